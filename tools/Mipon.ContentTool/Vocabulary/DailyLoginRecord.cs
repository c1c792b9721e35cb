namespace Mipon.ContentTool.Vocabulary;

/// <summary>One medal of the daily login table, with the game's JSON keys.</summary>
internal sealed class DailyLoginRecord
{
    public string item { get; set; } = "";
    public string description_english { get; set; } = "";
    public string description_vietnamese { get; set; } = "";
    public int days { get; set; }
    public int exp_multiply { get; set; }
}
