namespace Mipon.Game.State;

/// <summary>One medal of "Data2/DailyLogin.json": the streak that earns it and its experience multiplier.</summary>
public class DailyLoginData
{
    /// <summary>The medal's sprite in "nocompress_ui".</summary>
    public string item = "";
    public string description_english = "";
    public string description_vietnamese = "";
    public int days;
    public int exp_multiply = 1;
}
