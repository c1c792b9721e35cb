using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Rewards;

/// <summary>A gem counter label. Every enabled counter shows the same balance and follows the backend's wallet when it answers.</summary>
public class GemInfo : Behaviour
{
    /// <summary>Every enabled counter, in the order they were enabled.</summary>
    public static List<GemInfo> instanceList => LiveObjects.List<GemInfo>();

    /// <summary>The latest enabled counter still enabled.</summary>
    public static GemInfo? instance { get => LiveObjects.Get<GemInfo>(); set => LiveObjects.Set(value); }

    public Label? m_GemText;

    protected override void OnEnable()
    {
        instanceList.RemoveAll(g => g == null || g.IsDestroyed);
        instance = this;
        if (!instanceList.Contains(this)) instanceList.Add(this);
        RefreshGem();
        Static.GetGem((balance, ok) =>
        {
            if (!ok) return;
            Static.Gem = balance;
            RefreshGem();
        });
    }

    protected override void OnDisable() => Leave();

    protected override void OnDestroy() => Leave();

    private void Leave()
    {
        instanceList.Remove(this);
        if (instance == this) instance = instanceList.Count > 0 ? instanceList[^1] : null;
    }

    /// <summary>Every counter shows <see cref="Static.Gem"/>.</summary>
    public static void RefreshGem()
    {
        int gems = Static.Gem;
        foreach (var counter in instanceList)
            if (counter.m_GemText != null) counter.m_GemText.text = gems.ToString();
    }
}
