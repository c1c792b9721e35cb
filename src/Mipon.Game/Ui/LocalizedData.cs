namespace Mipon.Game.Ui;

/// <summary>One row of the packaged text table.</summary>
public class LocalizedData
{
    public string id = "";
    public string vietnamese = "";
    public string english = "";
}
