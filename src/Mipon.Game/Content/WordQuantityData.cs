namespace Mipon.Game.Content;

/// <summary>One row of the word quantity table: how many words a stage plays.</summary>
public class WordQuantityData
{
    public int level;
    public int unit;
    public int stage;
    public int quantity;
    public int real_quantity;
}
