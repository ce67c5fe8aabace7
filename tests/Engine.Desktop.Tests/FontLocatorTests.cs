using Engine.Desktop.Text;
namespace Engine.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fonts").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Touch(string relative)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0]);
        return path;
    }

    [Fact]
    public void AKnownFileWinsOverTheSearch()
    {
        Touch("search/DejaVuSans.ttf");
        string known = Touch("known/Other.ttf");
        Assert.Equal(known, FontLocator.Find([Path.Combine(_root, "missing.ttf"), known], [Path.Combine(_root, "search")]));
    }

    [Theory]
    [InlineData(new[] { "a/Zed-Bold.ttf", "b/deep/DejaVuSans.ttf", "c/LiberationSans-Regular.ttf" }, "b/deep/DejaVuSans.ttf")]
    [InlineData(new[] { "a/AcmeSans-Bold.ttf", "a/AcmeSansMono.ttf", "b/AcmeSans.TTF" }, "b/AcmeSans.TTF")]
    [InlineData(new[] { "a/Zeta.ttf", "a/Alpha-Bold.ttf" }, "a/Alpha-Bold.ttf")]
    [InlineData(new[] { "a/readme.txt", "a/Font.otf" }, null)]
    public void TheSearchPrefersAPlainSansFace(string[] files, string? expected)
    {
        foreach (var f in files) Touch(f);
        string? found = FontLocator.Find([], [Path.Combine(_root, "missing"), _root]);
        Assert.Equal(expected is null ? null : Path.Combine(_root, expected), found);
    }
}
