namespace Mipon.Game.Content;

/// <summary>One collectible item of "Data2/Collections.json" and the stage that holds it.</summary>
public class CollectionData
{
    /// <summary>The item's name: its sprite in "nocompress_ui" and its key in the saved item table.</summary>
    public string item = "";
    public string description_english = "";
    public string description_vietnamese = "";
    public int level;
    public int unit;
    public int stage;
    public int stage_display;

    /// <summary>The item's Japanese word and its reading in kana (the same when the word is written in kana).</summary>
    public string japanese = "";
    public string hiragana = "";
}
