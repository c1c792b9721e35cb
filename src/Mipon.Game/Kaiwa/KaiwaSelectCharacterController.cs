/*
 * Shows the roles of one conversation, taking its data from the opener or else from the packaged
 * sample, and starts the conversation in the role whose row is tapped.
 */
using Mipon.Game.Framework;

namespace Mipon.Game.Kaiwa;

/// <summary>The role choice "KaiwaSelectCharacter": which character the player speaks.</summary>
public class KaiwaSelectCharacterController : Controller
{
    public KaiwaModeData? m_Data;
    public List<KaiwaSelectCharacterItem> m_Items = new();
    public SpeechTitle? m_Title;

    public override string SceneName() => SceneNames.KAIWA_SELECT_CHARACTER;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_Data = data as KaiwaModeData ?? KaiwaStages.Sample();
        KaiwaRoles.Fill(m_Items, m_Data);
        // A pack without conversations, such as the empty one the sample falls back to, has no
        // title to read, so the card is left as built.
        if (m_Data.kaiwaPack.kaiwas.Count > 0) m_Title?.Set(m_Data.unit, Content.Kaiwas.GetTitle(m_Data.kaiwaPack.kaiwas).speech);
    }

    public void OnItemTap(KaiwaSelectCharacterItem item) => KaiwaRoles.Play(m_Data!, item.m_CharacterIndex);

    public override void OnKeyBack() => SceneManager.Scene(SceneNames.KAIWA_SELECT, true, null);
}
