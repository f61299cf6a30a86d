namespace Quillory.Tests;

public class SmokeTests
{
    [Fact]
    public void Program_runs_with_no_arguments() => Assert.Equal(0, Program.Main(Array.Empty<string>()));
}
