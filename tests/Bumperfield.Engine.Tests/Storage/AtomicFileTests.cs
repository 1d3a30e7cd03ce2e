using Bumperfield.Engine.Storage;

namespace Bumperfield.Engine.Tests.Storage;

[Collection(ProcessWideState.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose()
    {
        AtomicFile.BeforeRename = null;
        AtomicFile.WrapTemporaryStream = null;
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

    [Fact]
    public void A_disk_that_fills_up_mid_write_fails_the_write_with_the_disk_s_error_and_keeps_the_old_file()
    {
        var path = _folder.File("Save.s");
        AtomicFile.WriteAllText(path, "old content");
        AtomicFile.WrapTemporaryStream = stream => new FullDiskStream(stream, roomBytes: 5);

        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new content, longer than the room left"));

        Assert.Contains("No space left", error.Message);
        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to an endless device")]
    [InlineData("looping link")]
    public void Whatever_stands_under_the_temporary_name_is_replaced_never_opened(string kind)
    {
        if (!HostileFiles.Supported) return;
        var path = _folder.File("Save.s");
        HostileFiles.Make(kind, AtomicFile.TemporaryPathFor(path));

        HostileFiles.WithHangGuard(() => { AtomicFile.WriteAllText(path, "written"); return 0; });

        Assert.Equal("written", File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }

    [Fact]
    public void A_link_under_the_temporary_name_is_not_followed_so_its_target_stays_as_it_was()
    {
        var path = _folder.File("Save.s");
        var elsewhere = _folder.File("elsewhere.txt");
        File.WriteAllText(elsewhere, "untouched");
        File.CreateSymbolicLink(AtomicFile.TemporaryPathFor(path), elsewhere);

        AtomicFile.WriteAllText(path, "written");

        Assert.Equal("untouched", File.ReadAllText(elsewhere));
        Assert.Equal("written", File.ReadAllText(path));
    }

    [Fact]
    public void A_folder_under_the_temporary_name_fails_the_write_and_keeps_the_old_file()
    {
        var path = _folder.File("Save.s");
        AtomicFile.WriteAllText(path, "old content");
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(path));

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("old content", File.ReadAllText(path));
        Assert.True(Directory.Exists(AtomicFile.TemporaryPathFor(path)));
    }
}
