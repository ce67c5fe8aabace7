/*
 * Checks the test made on a screenshot path before anything is drawn: a path that cannot work is
 * refused with a full sentence, and a good one gets its missing folders but no file. Every case
 * works in a temporary folder of its own, since xUnit builds a new instance per case and disposes
 * it afterwards.
 */
namespace Engine.Desktop.Tests;

public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("shots").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("", "the path is empty")]
    [InlineData(".", "it is a folder; give a file name such as shot.png")]
    [InlineData("note.txt/shot.png", "\"{root}/note.txt\" is a file, not a folder")]
    [InlineData("note.txt/deeper/shot.png", "\"{root}/note.txt\" is a file, not a folder")]
    public void APathThatCannotTakeAPictureIsRefusedInOneSentence(string relative, string reason)
    {
        File.WriteAllText(Path.Combine(_root, "note.txt"), "");
        // Combining the root with an empty string gives the root itself, which would test the
        // folder case instead.
        string path = relative.Length == 0 ? "" : Path.Combine(_root, relative);

        Assert.False(ScreenshotTarget.Check(path, out string problem));
        Assert.Equal($"Cannot save the screenshot \"{path}\": {reason.Replace("{root}", _root)}.", problem);
    }

    [Fact]
    public void AGoodPathGetsItsFolderButNoFileUntilThePictureIsSaved()
    {
        string path = Path.Combine(_root, "a", "b", "shot.png");
        string existing = Path.Combine(_root, "old.png");
        // The content shows that checking a path to an existing file neither empties nor replaces
        // it.
        File.WriteAllText(existing, "kept");

        Assert.True(ScreenshotTarget.Check(path, out _));
        Assert.True(Directory.Exists(Path.Combine(_root, "a", "b")));
        Assert.False(File.Exists(path));
        Assert.True(ScreenshotTarget.Check(existing, out _));
        Assert.Equal("kept", File.ReadAllText(existing));
    }
}
