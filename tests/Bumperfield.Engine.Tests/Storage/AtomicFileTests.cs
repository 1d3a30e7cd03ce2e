/*
 * Checks that a write through AtomicFile either replaces the target completely or leaves the old
 * content in place. The content goes to a temporary file beside the target, which is then renamed
 * over it. Tests break that path at chosen points, through the BeforeRename and
 * WrapTemporaryStream hooks or by putting something else under the temporary name first.
 * Afterwards they read the target and often list the folder, where a leftover temporary would show
 * up as an extra entry. Each test has its own folder and its own AtomicFile, so a hook set in one
 * does not reach another.
 */
using Bumperfield.Engine.Storage;

namespace Bumperfield.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly AtomicFile _files = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_write_replaces_the_whole_file_and_leaves_no_temporary_behind()
    {
        var path = _folder.File("save.xml");
        // The old content is far longer than the new, so writing over it in place without cutting
        // the file would leave a tail of x behind.
        File.WriteAllText(path, new string('x', 10_000));

        _files.WriteAllText(path, "short é");

        Assert.Equal("short é", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void A_write_into_a_missing_folder_makes_the_folder()
    {
        var path = Path.Combine(_folder.Path, "a", "b", "file.txt");
        _files.WriteAllText(path, "hi");
        Assert.Equal("hi", File.ReadAllText(path));
    }

    /// <summary>
    /// These names are more than labels: the test compares against them to decide where to throw,
    /// so a renamed entry must be changed there too.
    /// </summary>
    public static TheoryData<string> FailurePoints => new() { "while writing", "before the rename" };

    [Theory]
    [MemberData(nameof(FailurePoints))]
    public void A_failure_before_the_rename_keeps_the_old_file_and_removes_the_temporary(string when)
    {
        var path = _folder.File("prefs.json");
        _files.WriteAllText(path, "old content");
        string temporary = null;
        var crash = new InvalidOperationException("crash");

        // The hook gets the temporary's path after the content is written, so the new text must
        // already be readable there in full. In the other case no hook is set and the callback
        // throws after its bytes have gone to the stream.
        if (when == "before the rename")
            _files.BeforeRename = temp =>
            {
                temporary = temp;
                Assert.Equal("new content", File.ReadAllText(temp));
                throw crash;
            };
        var thrown = Assert.Throws<InvalidOperationException>(() => _files.Write(path, stream =>
        {
            stream.Write("new content"u8);
            if (when == "while writing") throw crash;
        }));

        // The caller gets the very exception that was thrown, not one wrapped around it.
        Assert.Same(crash, thrown);
        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
        // The path is known only if the hook ran; for a failure while writing, the folder listing
        // above is the check.
        if (temporary != null) Assert.False(File.Exists(temporary));
    }

    [Fact]
    public void A_write_that_keeps_the_old_file_leaves_it_under_the_name_given_and_a_first_write_keeps_nothing()
    {
        var path = _folder.File("prefs.json");
        var kept = _folder.File("prefs.json.previous");

        // There is no old file yet, so nothing can be kept; the second write is the first that has
        // something to put under the kept name.
        _files.WriteAllBytes(path, "first"u8.ToArray(), keepOldAs: kept);
        Assert.False(File.Exists(kept));
        _files.WriteAllBytes(path, "second"u8.ToArray(), keepOldAs: kept);

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal("first", File.ReadAllText(kept));
    }

    [Fact]
    public void Two_runtimes_hold_seams_of_their_own()
    {
        var path = _folder.File("Save.s");
        // The hook belongs to the instance, so this one fails on the same path that _files writes
        // without trouble.
        var other = new AtomicFile { BeforeRename = _ => throw new IOException("only the other run fails") };

        _files.WriteAllText(path, "written");

        Assert.Equal("written", File.ReadAllText(path));
        Assert.Throws<IOException>(() => other.WriteAllText(path, "not written"));
        Assert.Equal("written", File.ReadAllText(path));
    }

    [Fact]
    public void A_disk_that_fills_up_mid_write_fails_the_write_with_the_disk_s_error_and_keeps_the_old_file()
    {
        var path = _folder.File("Save.s");
        _files.WriteAllText(path, "old content");
        // The wrapper is set only after the old content is saved, since that is itself longer than
        // the five bytes of room.
        _files.WrapTemporaryStream = stream => new FullDiskStream(stream, roomBytes: 5);

        var error = Assert.Throws<IOException>(() => _files.WriteAllText(path, "new content, longer than the room left"));

        Assert.Contains("No space left", error.Message);
        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_folder.Path));
    }

    [HostileFilesTheory]
    [InlineData("pipe")]
    [InlineData("link to an endless device")]
    [InlineData("looping link")]
    public void Whatever_stands_under_the_temporary_name_is_replaced_never_opened(string kind)
    {
        var path = _folder.File("Save.s");
        HostileFiles.Make(kind, AtomicFile.TemporaryPathFor(path));

        // The guard takes a function with a result, so the 0 is there only to satisfy it. Opening
        // a pipe for writing blocks until a reader comes, which the guard turns into a failed
        // test.
        HostileFiles.WithHangGuard(() => { _files.WriteAllText(path, "written"); return 0; });

        Assert.Equal("written", File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }

    [Fact]
    public void A_link_under_the_temporary_name_is_not_followed_so_its_target_stays_as_it_was()
    {
        var path = _folder.File("Save.s");
        var elsewhere = _folder.File("elsewhere.txt");
        File.WriteAllText(elsewhere, "untouched");
        // If the write opened this link, the new text would end up in elsewhere.txt.
        File.CreateSymbolicLink(AtomicFile.TemporaryPathFor(path), elsewhere);

        _files.WriteAllText(path, "written");

        Assert.Equal("untouched", File.ReadAllText(elsewhere));
        Assert.Equal("written", File.ReadAllText(path));
    }

    [Fact]
    public void A_folder_under_the_temporary_name_fails_the_write_and_keeps_the_old_file()
    {
        var path = _folder.File("Save.s");
        _files.WriteAllText(path, "old content");
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(path));

        // ThrowsAny also accepts types derived from IOException, which Throws would refuse.
        Assert.ThrowsAny<IOException>(() => _files.WriteAllText(path, "new"));

        Assert.Equal("old content", File.ReadAllText(path));
        Assert.True(Directory.Exists(AtomicFile.TemporaryPathFor(path)));
    }
}
