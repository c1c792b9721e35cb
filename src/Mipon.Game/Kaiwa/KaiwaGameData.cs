namespace Mipon.Game.Kaiwa;

/// <summary>The conversation game's argument: the stage and the role the player speaks.</summary>
public class KaiwaGameData : KaiwaModeData
{
    public int characterIndex;

    public KaiwaGameData() { }

    public KaiwaGameData(KaiwaModeData other, int characterIndex) : base(other) => this.characterIndex = characterIndex;
}
