/*
 * Runs the tool's entry point in-process and expects exit code 2 for a command it does not know.
 */
namespace Mipon.ContentTool.Tests;

public sealed class SmokeTests
{
    [Fact]
    public void AnUnknownCommandIsAnError() => Assert.Equal(2, Program.Main(new[] { "no-such-command" }));
}
