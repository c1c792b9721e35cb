using Mipon.Engine;

namespace Mipon.Game.Tests;

/// <summary>What the tests' stand-in screens and listeners write down, kept by the current engine run so tests side by side never share it.</summary>
public sealed class TestRecords
{
    public readonly List<string> Calls = new();
    public readonly List<(string name, Mipon.Game.Framework.Data? data)> Opened = new();
    public readonly List<string> Sounds = new();
    public int Builds;

    public static TestRecords Current => Runtime.Current.Service<TestRecords>();
}
