using Mipon.Game.Framework;

namespace Mipon.Game.Tests.Game;

/// <summary>Stands in for the "End", "Win" and "Pause" popups: records that it opened and with what.</summary>
public sealed class ResultProbe : Controller
{
    public static List<(string name, Data? data)> Opened => TestRecords.Current.Opened;

    public string m_Name = "";

    public override string SceneName() => m_Name;

    public override void OnActive(Data? data) => Opened.Add((m_Name, data));
}
