/*
 * Adds nothing to KaiwaModeData; the copy constructor passes its argument to the base.
 */
namespace Mipon.Game.Kaiwa;

/// <summary>The listening screen's argument.</summary>
public class KaiwaConversationData : KaiwaModeData
{
    public KaiwaConversationData() { }

    public KaiwaConversationData(KaiwaModeData other) : base(other) { }
}
