/*
 * Receives the stage when its popup becomes active, then fills the title and the role rows, which
 * KaiwaModeScene must have attached before. The tap handlers pass m_Data on, so they need OnActive
 * to have run.
 */
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>The stage popup "KaiwaMode": listen to the dialogue, or speak one of its two roles.</summary>
public class KaiwaModeController : Controller
{
    public KaiwaModeData? m_Data;
    public Label? m_Title;
    public List<KaiwaSelectCharacterItem> m_Items = new();

    public override string SceneName() => SceneNames.KAIWA_MODE;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // Null or another kind of data falls back to the sample stage, so m_Data is set from here
        // on.
        m_Data = data as KaiwaModeData ?? KaiwaStages.Sample();
        if (m_Title != null) m_Title.text = string.Format(Localizes.GetString("KAIWA_STAGE_TITLE"), m_Data.unit);
        KaiwaRoles.Fill(m_Items, m_Data);
    }

    public void OnListenButtonTap() => SceneManager.Scene(SceneNames.KAIWA_CONVERSATION, true, new KaiwaConversationData(m_Data!));

    public void OnItemTap(KaiwaSelectCharacterItem item) => KaiwaRoles.Play(m_Data!, item.m_CharacterIndex);

    public void OnCloseButtonTap() => SceneManager.Close(true);
}
