using System.Runtime.InteropServices;

namespace Bumperfield.Engine.Tests.Storage;

/// <summary>Puts things that are not plain files where a data file is expected.</summary>
internal static class HostileFiles
{
    /// <summary>The kinds a data folder can hold in place of a file, with how to make each.</summary>
    public static readonly string[] Kinds = ["pipe", "link to an endless device", "folder", "link to a folder", "looping link", "huge file"];

    /// <summary>Larger than any data file may be; sparse, so it costs no disk.</summary>
    public const long HugeLength = 3L * 1024 * 1024 * 1024;

    public static bool Supported => OperatingSystem.IsLinux();

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                if (mkfifo(path, 0x1B6) != 0) throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
                break;
            case "link to an endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside"), "x"); break;
            case "link to a folder": File.CreateSymbolicLink(path, Path.GetDirectoryName(path)!); break;
            case "looping link": File.CreateSymbolicLink(path, path); break;
            case "huge file":
                using (var stream = new FileStream(path, FileMode.CreateNew)) stream.SetLength(HugeLength);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>Runs <paramref name="action"/> with a guard, so code that blocks on a pipe fails the test instead of hanging the run.</summary>
    public static T WithHangGuard<T>(Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromMinutes(1)), "The call blocked on a file that is not a plain file.");
        // A run started in the guarded task is the caller's from here on.
        if (task.Result is Bumperfield.Engine.Hosting.HeadlessHost host) host.Runtime.MakeCurrent();
        return task.Result;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
