using Mipon.Game.Framework;
using Mipon.Game.Store;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaStore": the store opened from the hiragana course, its goods page selling food for a gem.</summary>
public class HiraganaStoreController : StoreController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.STORE;
}
