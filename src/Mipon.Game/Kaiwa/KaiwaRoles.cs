using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>Starting the game in a role, and the role rows' texts, for the stage popup and the role choice.</summary>
public static class KaiwaRoles
{
    public static void Fill(IReadOnlyList<KaiwaSelectCharacterItem> items, KaiwaModeData data)
    {
        for (int i = 0; i < items.Count; i++) items[i].Set(i, data, User.GetKaiwaScore(data.unit, i), Kaiwas.ROLE_MAX_SCORE);
    }

    /// <summary>Opens the game in <paramref name="characterIndex"/>, or says why it cannot.</summary>
    public static void Play(KaiwaModeData data, int characterIndex)
    {
        if (data.unit > Const.KAIWA_UNIT_SUPPORT) { Message("KAIWA_DATA_MISSING"); return; }
        if (!StaticKaiwa.IsOnline()) { Message("INTERNET_REQUIRED_PLAY_CONVERSATION"); return; }
        SceneManager.Scene(SceneNames.KAIWA_GAME, true, new KaiwaGameData(data, characterIndex));
    }

    public static void Message(string id) =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString(id), PopupType.OK, null, null));
}
