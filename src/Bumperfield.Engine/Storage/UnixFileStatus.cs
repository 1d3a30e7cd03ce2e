using System.Runtime.InteropServices;

namespace Bumperfield.Engine.Storage;

/// <summary>
/// The file type and size from the system, without opening the file: opening a pipe for
/// reading blocks until someone writes, and a device such as /dev/zero never ends. .NET does
/// not tell these apart from plain files, so Linux is asked through statx, whose record has
/// the same layout on every architecture.
/// </summary>
internal static class UnixFileStatus
{
    private const int AtCurrentFolder = -100;
    private const uint WantTypeAndSize = 0x0001 | 0x0200;   // STATX_TYPE | STATX_SIZE
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int RecordBytes = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int NoSuchEntry = 2;       // ENOENT
    private const int NotAFolder = 20;       // ENOTDIR: a path through a file

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>The facts, or null where the system cannot be asked (then the caller falls back to .NET's view).</summary>
    public static FileFacts? TryInspect(string path)
    {
        if (_unavailable) return null;
        var record = new byte[RecordBytes];
        int result;
        try
        {
            result = statx(AtCurrentFolder, path, 0, WantTypeAndSize, record);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
            return null;
        }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // A dangling link is missing for reading; a loop or a denied folder is something we cannot use.
            return error is NoSuchEntry or NotAFolder ? new FileFacts(FileKind.Missing, 0) : new FileFacts(FileKind.Special, 0);
        }

        int type = BitConverter.ToUInt16(record, ModeOffset) & TypeMask;
        long size = (long)BitConverter.ToUInt64(record, SizeOffset);
        return type switch
        {
            RegularType => new FileFacts(FileKind.Regular, size),
            DirectoryType => new FileFacts(FileKind.Directory, 0),
            _ => new FileFacts(FileKind.Special, 0),
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
