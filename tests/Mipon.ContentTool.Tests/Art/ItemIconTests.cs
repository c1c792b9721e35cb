/*
 * Tests which SVG UiArt.Item reads, by pointing the static Emoji.Package at a temporary folder.
 * xUnit makes a new instance for each test case, so the constructor fills a fresh folder and
 * Dispose restores the old path. Each file carries its own id, which shows in the layer's SVG
 * which one was chosen.
 */
using Mipon.ContentTool.Art;

namespace Mipon.ContentTool.Tests.Art;

/// <summary>Which emoji file a collection item is drawn from, on a small package folder of its own.</summary>
public sealed class ItemIconTests : IDisposable
{
    private readonly DirectoryInfo m_Package = Directory.CreateTempSubdirectory("mipon-emoji-");
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the path from before the
    /// swap.
    /// </summary>
    private readonly string m_Previous = Emoji.Package;

    public ItemIconTests()
    {
        Write("icons/modern/kimono.svg", "modern-kimono");
        Write("icons/flat/kimono.svg", "flat-kimono");
        Write("icons/flat/sushi.svg", "flat-sushi");
        Emoji.Package = m_Package.FullName;
    }

    public void Dispose()
    {
        // Restored before the delete, so a failing delete cannot leave the static path on the
        // temporary folder.
        Emoji.Package = m_Previous;
        m_Package.Delete(true);
    }

    private void Write(string rel, string id)
    {
        var path = Path.Combine(m_Package.FullName, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\" id=\"{id}\"/>");
    }

    [Theory]
    [InlineData("icons/flat/kimono.svg", "modern-kimono")]   // the modern file of the same name wins
    [InlineData("icons/flat/sushi.svg", "flat-sushi")]       // no modern one: the file as given
    public void AnItemIsDrawnFromTheModernFileWhenThereIsOne(string file, string expected)
    {
        var def = UiArt.Item("Kimono", file);
        Assert.Equal(("Kimono", 160, 160), (def.Name, def.Width, def.Height));
        Assert.Contains($"id=\"{expected}\"", Assert.Single(def.Layers).Svg);
    }

    /// <summary>
    /// None of these files is written by the constructor, yet ArgumentException is expected, not
    /// FileNotFoundException: the path must be refused before the file is looked up.
    /// </summary>
    [Theory]
    [InlineData("../outside.svg")]
    [InlineData("/etc/passwd.svg")]
    [InlineData("icons/flat/kimono.txt")]
    public void AFileOutsideThePackageOrNotAnSvgIsRefused(string file) =>
        Assert.Throws<ArgumentException>(() => UiArt.Item("Kimono", file));

    [Fact]
    public void AMissingFileSaysWhichOne() =>
        Assert.Contains("icons/flat/nothing.svg", Assert.Throws<FileNotFoundException>(() => UiArt.Item("Nothing", "icons/flat/nothing.svg")).Message);
}
