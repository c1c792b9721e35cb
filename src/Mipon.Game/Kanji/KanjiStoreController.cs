using Mipon.Game.Framework;
using Mipon.Game.Store;

namespace Mipon.Game.Kanji;

/// <summary>The kanji course's store "KanjiStore": the store with the kanji goods on its goods page.</summary>
public class KanjiStoreController : StoreController
{
    public const string SCENE_NAME = SceneNames.KANJI_STORE;

    public override string SceneName() => SCENE_NAME;
}
