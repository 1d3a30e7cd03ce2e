/*
 * Checks how StoredFile tells path kinds apart and how it refuses what it won't read. The two
 * theories have HostileFiles put an awkward thing at a path, then call Inspect or ReadAllBytes
 * under a hang guard, because a wrong open could block instead of failing. The fact covers
 * ordinary reads, links and missing paths. Every test works inside its own TestFolder, which
 * Dispose cleans up.
 */
using Bumperfield.Engine.Storage;

namespace Bumperfield.Engine.Tests.Storage;

/// <summary>Only plain files of a sane size are read; everything else is named for what it is, without being opened.</summary>
public sealed class StoredFileTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [HostileFilesTheory]
    [InlineData("pipe", FileKind.Special)]
    [InlineData("link to an endless device", FileKind.Special)]
    [InlineData("folder", FileKind.Directory)]
    [InlineData("link to a folder", FileKind.Directory)]
    [InlineData("looping link", FileKind.Special)]
    [InlineData("huge file", FileKind.Regular)]
    public void What_stands_at_a_path_is_told_apart_without_opening_it(string kind, FileKind expected)
    {
        var path = _folder.File("data");
        HostileFiles.Make(kind, path);

        // Opening a pipe for reading can wait for a writer without end, so the guard turns such a
        // mistake into a failed test.
        var facts = HostileFiles.WithHangGuard(() => StoredFile.Inspect(path));

        Assert.Equal(expected, facts.Kind);
        if (kind == "huge file") Assert.Equal(HostileFiles.HugeLength, facts.Length);
    }

    [HostileFilesTheory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("link to an endless device", "not a regular file")]
    [InlineData("folder", "folder")]
    [InlineData("looping link", "not a regular file")]
    [InlineData("huge file", "more than the 1000 bytes")]
    public void Reading_anything_but_a_plain_file_of_a_sane_size_fails_at_once_and_says_why(string kind, string why)
    {
        var path = _folder.File("data");
        HostileFiles.Make(kind, path);

        // Record.Exception hands the exception back as a value, so the guard returns it and the
        // checks below run outside the guarded call.
        var error = HostileFiles.WithHangGuard(() => Record.Exception(() => StoredFile.ReadAllBytes(path, 1000)));

        var io = Assert.IsAssignableFrom<IOException>(error);
        Assert.Contains(why, io.Message);
        Assert.Contains(path, io.Message);
    }

    [Fact]
    public void A_plain_file_is_read_whole_and_a_missing_one_is_not_found()
    {
        var path = _folder.File("data");
        File.WriteAllBytes(path, [1, 2, 3]);
        File.CreateSymbolicLink(_folder.File("link"), path);

        // The limit is inclusive: three bytes pass with a limit of 3.
        Assert.Equal(new byte[] { 1, 2, 3 }, StoredFile.ReadAllBytes(path, 3));
        Assert.Equal(new byte[] { 1, 2, 3 }, StoredFile.ReadAllBytes(_folder.File("link"), 3));
        Assert.Equal(FileKind.Missing, StoredFile.Inspect(_folder.File("nothing")).Kind);
        Assert.Throws<FileNotFoundException>(() => StoredFile.ReadAllBytes(_folder.File("nothing"), 3));
        // A link whose target is absent counts as Missing, unlike a looping link, which is
        // Special.
        File.CreateSymbolicLink(_folder.File("dangling"), _folder.File("nothing"));
        Assert.Equal(FileKind.Missing, StoredFile.Inspect(_folder.File("dangling")).Kind);
    }
}
