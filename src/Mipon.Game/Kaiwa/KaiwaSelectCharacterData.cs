/*
 * Lets existing conversation data be passed, through the base constructor, as the role choice's
 * argument.
 */
namespace Mipon.Game.Kaiwa;

/// <summary>The role choice's argument.</summary>
public class KaiwaSelectCharacterData : KaiwaModeData
{
    public KaiwaSelectCharacterData() { }

    public KaiwaSelectCharacterData(KaiwaModeData other) : base(other) { }
}
