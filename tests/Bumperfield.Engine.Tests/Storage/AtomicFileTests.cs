using Bumperfield.Engine.Storage;

namespace Bumperfield.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose()
    {
        AtomicFile.BeforeRename = null;
        _folder.Dispose();
    }

    [Fact]
    public void A_write_replaces_the_whole_file_and_leaves_no_temporary_behind()
    {
        var path = _folder.File("save.xml");
        File.WriteAllText(path, new string('x', 10_000));

        AtomicFile.WriteAllText(path, "short é");

        Assert.Equal("short é", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void A_write_into_a_missing_folder_makes_the_folder()
    {
        var path = Path.Combine(_folder.Path, "a", "b", "file.txt");
        AtomicFile.WriteAllText(path, "hi");
        Assert.Equal("hi", File.ReadAllText(path));
    }

    public static TheoryData<string> FailurePoints => new() { "while writing", "before the rename" };

    [Theory]
    [MemberData(nameof(FailurePoints))]
    public void A_failure_before_the_rename_keeps_the_old_file_and_removes_the_temporary(string when)
    {
        var path = _folder.File("prefs.json");
        AtomicFile.WriteAllText(path, "old content");
        string temporary = null;
        var crash = new InvalidOperationException("crash");

        if (when == "before the rename")
            AtomicFile.BeforeRename = temp =>
            {
                temporary = temp;
                Assert.Equal("new content", File.ReadAllText(temp));
                throw crash;
            };
        var thrown = Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("new content"u8);
            if (when == "while writing") throw crash;
        }));

        Assert.Same(crash, thrown);
        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
        if (temporary != null) Assert.False(File.Exists(temporary));
    }
}
