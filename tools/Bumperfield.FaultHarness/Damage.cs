/*
 * Builds a known good save or preference file in memory and writes a damaged variant of it to a
 * path the caller names. MakeSave and MakePreferences turn a running index into a kind of damage,
 * so consecutive indices walk through the kind tables, while the passed Random picks the details.
 * Byte-level damage goes through Bytes, and paths that are pipes, links, folders or oversized
 * files go through MakeNotAFile. The path must be free beforehand, since links, pipes and
 * CreateNew refuse an existing entry. The returned label goes into the report, and its "not a
 * file" prefix is tested by DamagedFileTrials.
 */
using System.Runtime.InteropServices;
using System.Text;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;

namespace Bumperfield.FaultHarness;

/// <summary>
/// Ways a save or a preference file arrives broken or hostile: cut off, bit-flipped, overwritten,
/// with values no run can make, blown up to absurd sizes, or not a file at all.
/// </summary>
internal static class Damage
{
    /// <summary>
    /// Picked by index modulo length, so "hostile value", listed three times, gets 3 of every 17
    /// turns. A name without a case in MakeSave falls through to Bytes, which throws if it does not
    /// know it either.
    /// </summary>
    public static readonly string[] SaveKinds =
    [
        "truncated", "bits flipped", "span overwritten", "garbage inserted", "hostile value", "hostile value", "hostile value",
        "huge slot list", "huge board list", "board entries off the board", "deep nesting", "entity expansion", "external entity",
        "utf-16", "empty", "only a byte order mark", "not a file",
    ];

    public static readonly string[] PreferenceKinds =
    [
        "truncated", "bits flipped", "span overwritten", "garbage inserted", "wrong types", "huge numbers", "deep nesting",
        "huge document", "empty", "not a file",
    ];

    public static readonly string[] NotAFile = ["pipe", "link to /dev/zero", "link to /dev/urandom", "folder", "looping link", "dangling link", "sparse 3 GB file", "40 MB file"];

    /// <summary>
    /// Each name must occur as an element in the output of GoodSave: when the opening tag is
    /// missing, IndexOf gives -1 and the search for the closing tag throws.
    /// </summary>
    private static readonly string[] NumericFields = ["money", "totalMoneyEarned", "levelDuration", "currentSpawnIndex", "currentXPUnit", "currentXPLevel", "currentBallSpawnIndex", "numberOfBillsInSuitcase", "Tier", "X", "Y"];
    private static readonly string[] HostileValues = ["NaN", "INF", "-INF", "-1", "-1E+38", "3.4028235E+38", "2147483647", "-2147483648", "99999999999", "1e39", "abc", "", " ", "0x10", "1,5"];

    /// <summary>A rich save of a real-looking session: pieces on the board, full slots, counters.</summary>
    public static byte[] GoodSave()
    {
        var record = new SaveContainer { appVersion = "1.0.0", isFirstLaunch = false };
        var p = record.progression;
        p.money = 1234.5f; p.totalMoneyEarned = 9876.25f; p.currentSpawnIndex = 12; p.currentBallSpawnIndex = 4;
        // DiskTrials compares the play time after a run with this same 640.5 to see whether new
        // play was saved, so change both together.
        p.currentXPUnit = 30; p.currentXPLevel = 2; p.levelDuration = 640.5f;
        foreach (var (x, y) in new[] { (0, 1), (1, 2), (3, 4), (2, 5), (6, 1) })
            p.gridData.GridObjectDatas.Add(new GridManager.GridObjectData { X = x, Y = y, Type = Bumperfield.Game.Type.Bumpers, Tier = (x + y) % 4 });
        // Gives the five slots the tiers 0, -1, 2, -1, 4.
        for (int i = 0; i < 5; i++) p.slotDatas.Add(new Slot.SlotData { Type = Bumperfield.Game.Type.Bumpers, Tier = i % 2 == 0 ? i : -1 });
        // Goes through a temporary file because the bytes must come from the game's own Save,
        // which is given a path here; the file is gone again before the bytes are returned.
        var path = Path.GetTempFileName();
        record.Save(path);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    /// <summary>
    /// The float is held as a string on purpose; a bare number under "Floats" is one of the "wrong
    /// types" in MakePreferences.
    /// </summary>
    public static byte[] GoodPreferences() => Encoding.UTF8.GetBytes("""
        {
          "Ints": { "Tutorial_Step_0": 1, "Area_North": 1 },
          "Floats": { "MoneyData_Value": "12.5" },
          "Strings": { "Level": "Level_2" }
        }
        """);

    /// <summary>Writes the damaged file at <paramref name="path"/>; returns what was done, for the report.</summary>
    public static string MakeSave(string path, Random rng, int index)
    {
        var kind = SaveKinds[index % SaveKinds.Length];
        var good = GoodSave();
        switch (kind)
        {
            case "hostile value":
                var field = NumericFields[rng.Next(NumericFields.Length)];
                var value = HostileValues[rng.Next(HostileValues.Length)];
                var text = Encoding.UTF8.GetString(good);
                // Finds the first element of that name, so for X, Y or Tier one entry is changed
                // and the later ones stay as they were.
                int at = text.IndexOf($"<{field}>", StringComparison.Ordinal);
                int end = text.IndexOf($"</{field}>", at, StringComparison.Ordinal);
                // The 2 stands for the angle brackets of the opening tag: with <money> at 100 the
                // value starts at 100 + 5 + 2 = 107. Old text up to the closing tag is dropped, so
                // the XML stays well formed and just the value is bad.
                File.WriteAllText(path, text[..(at + field.Length + 2)] + value + text[end..]);
                return $"{kind} {field}={value}";
            case "huge slot list":
                // Between 10,000 and 99,999 entries with tiers 0 to 7, so the strain comes from
                // the length of the list.
                File.WriteAllText(path, Wrap("<slotDatas>" + Repeat("<SlotData><Type>Bumpers</Type><Tier>{0}</Tier></SlotData>", rng.Next(10_000, 100_000), rng) + "</slotDatas>"));
                return kind;
            case "huge board list":
                File.WriteAllText(path, Wrap("<gridData><GridObjectDatas>" + Repeat("<GridObjectData><X>{0}</X><Y>{0}</Y><Type>Bumpers</Type><Tier>{0}</Tier></GridObjectData>", rng.Next(10_000, 100_000), rng) + "</GridObjectDatas></gridData>"));
                return kind;
            case "board entries off the board":
                // Placeholder {1} is filled once per entry, so X, Y and Tier share one hostile
                // number, for example 99, 99, 99.
                File.WriteAllText(path, Wrap("<gridData><GridObjectDatas>" + Repeat("<GridObjectData><X>{1}</X><Y>{1}</Y><Type>{2}</Type><Tier>{1}</Tier></GridObjectData>", rng.Next(1, 500), rng) + "</GridObjectDatas></gridData>"));
                return kind;
            case "deep nesting":
                // The depth is part of the returned label, so a failure in the report shows how
                // deep the nesting was.
                int depth = rng.Next(10_000, 200_000);
                File.WriteAllText(path, Wrap(string.Concat(Enumerable.Repeat("<a>", depth)) + string.Concat(Enumerable.Repeat("</a>", depth))));
                return $"{kind} {depth}";
            case "entity expansion":
                // Each entity repeats the one before ten times: a is 10 characters, b 100, c
                // 1,000, d 10,000, so the three uses of d expand to 30,000.
                File.WriteAllText(path, "<!DOCTYPE SaveContainer [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">]><SaveContainer><appVersion>&d;&d;&d;</appVersion></SaveContainer>");
                return kind;
            case "external entity":
                // A parser that resolves the entity would read from a device that has no end.
                File.WriteAllText(path, "<!DOCTYPE SaveContainer [<!ENTITY e SYSTEM \"file:///dev/zero\">]><SaveContainer><appVersion>&e;</appVersion></SaveContainer>");
                return kind;
            case "utf-16":
                File.WriteAllBytes(path, Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(good))).ToArray());
                return kind;
            case "empty":
                File.WriteAllBytes(path, []);
                return kind;
            case "only a byte order mark":
                // Three bytes without a document: a check for zero length does not catch this one,
                // unlike "empty".
                File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF]);
                return kind;
            case "not a file":
                // The quotient counts completed rounds through SaveKinds, so each round takes the
                // next entry of NotAFile: index 16 gives 0 (the pipe), index 33 gives 1 (the link
                // to /dev/zero).
                return MakeNotAFile(path, rng, index / SaveKinds.Length);
            default:
                File.WriteAllBytes(path, Bytes(kind, good, rng));
                return kind;
        }
    }

    /// <summary>
    /// Same scheme as MakeSave with ten kinds: index 9 makes the first entry of NotAFile, index 19
    /// the second.
    /// </summary>
    public static string MakePreferences(string path, Random rng, int index)
    {
        var kind = PreferenceKinds[index % PreferenceKinds.Length];
        var good = GoodPreferences();
        switch (kind)
        {
            case "wrong types":
                File.WriteAllText(path, rng.Next(3) switch
                {
                    0 => "{\"Ints\": {\"a\": \"one\"}}",
                    1 => "{\"Ints\": [1, 2], \"Floats\": 3}",
                    _ => "{\"Strings\": {\"a\": 5}, \"Floats\": {\"b\": 1.5}}",
                });
                return kind;
            case "huge numbers":
                // Even the shortest number, a 1 with ten zeros, is above the int maximum of
                // 2147483647, and 1e999 is beyond the range of a double.
                File.WriteAllText(path, "{\"Ints\": {\"a\": 1" + new string('0', rng.Next(10, 5000)) + "}, \"Floats\": {\"b\": \"1e999\"}}");
                return kind;
            case "deep nesting":
                int depth = rng.Next(100, 100_000);
                // The brackets balance, so the text is valid JSON apart from its depth; at 100
                // levels or more it passes the default limit of 64 in JsonDocument, which
                // ExpectedPreferencesReport relies on.
                File.WriteAllText(path, "{\"Ints\": " + new string('[', depth) + new string(']', depth) + "}");
                return $"{kind} {depth}";
            case "huge document":
                // One to seven MiB of text, on both sides of the 4 MiB limit in
                // ExpectedPreferencesReport: three MiB stays below it, four goes over because of
                // the JSON around the string.
                File.WriteAllText(path, "{\"Strings\": {\"a\": \"" + new string('x', rng.Next(1, 8) * 1024 * 1024) + "\"}}");
                return kind;
            case "empty":
                File.WriteAllBytes(path, []);
                return kind;
            case "not a file":
                return MakeNotAFile(path, rng, index / PreferenceKinds.Length);
            default:
                File.WriteAllBytes(path, Bytes(kind, good, rng));
                return kind;
        }
    }

    private static string MakeNotAFile(string path, Random rng, int index)
    {
        var kind = NotAFile[index % NotAFile.Length];
        switch (kind)
        {
            // 0x1B6 is octal 0666, read and write for all before the umask applies; C# has no
            // octal literals. Opening such a pipe for reading blocks until a writer comes.
            case "pipe": if (mkfifo(path, 0x1B6) != 0) throw new IOException("mkfifo failed"); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "folder": Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "x"), "x"); break;
            // The link names itself, so following it can never arrive at a file.
            case "looping link": File.CreateSymbolicLink(path, path); break;
            case "dangling link": File.CreateSymbolicLink(path, path + ".nowhere"); break;
            // SetLength gives the file its size without writing data. The L matters: 3 << 30 as an
            // int would wrap to a negative number.
            case "sparse 3 GB file": using (var s = new FileStream(path, FileMode.CreateNew)) s.SetLength(3L << 30); break;
            case "40 MB file":
                using (var s = new FileStream(path, FileMode.CreateNew))
                {
                    // Each chunk is 15 bytes of opening tag plus 1 MiB of spaces, and no tag is
                    // closed, so a parser goes one level deeper with every chunk.
                    var chunk = Encoding.UTF8.GetBytes("<SaveContainer>" + new string(' ', 1 << 20));
                    for (int i = 0; i < 40; i++) s.Write(chunk);
                }
                break;
        }
        return "not a file: " + kind;
    }

    private static byte[] Bytes(string kind, byte[] good, Random rng)
    {
        // The edits below work in place, so they get a copy and the caller's array stays whole.
        var bytes = (byte[])good.Clone();
        switch (kind)
        {
            case "truncated":
                // The upper bound is exclusive, so at least one byte is lost and the result may be
                // empty.
                return bytes[..rng.Next(0, bytes.Length)];
            case "bits flipped":
                // One to sixteen flips; the same bit can be drawn twice, which restores it.
                for (int i = rng.Next(1, 17); i > 0; i--) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                return bytes;
            case "span overwritten":
                // The length is capped at what is left after the start: five bytes before the end,
                // at most five are overwritten.
                int start = rng.Next(bytes.Length), length = Math.Min(rng.Next(1, 200), bytes.Length - start);
                rng.NextBytes(bytes.AsSpan(start, length));
                return bytes;
            case "garbage inserted":
                var garbage = new byte[rng.Next(1, 500)];
                rng.NextBytes(garbage);
                int where = rng.Next(bytes.Length);
                return bytes[..where].Concat(garbage).Concat(bytes[where..]).ToArray();
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// The fragment lands inside progression behind a valid version and money, so the reader gets
    /// as far as the hostile part.
    /// </summary>
    private static string Wrap(string progression) =>
        $"<?xml version=\"1.0\" encoding=\"utf-8\"?><SaveContainer><appVersion>1.0.0</appVersion><progression><money>50</money>{progression}</progression></SaveContainer>";

    /// <summary>
    /// Fills {0} with 0 to 7, {1} with a hostile number and {2} with a type name, new for each
    /// entry. An entry may leave placeholders out, but any other brace in it would break
    /// AppendFormat.
    /// </summary>
    private static string Repeat(string entry, int count, Random rng)
    {
        var text = new StringBuilder();
        string[] hostileNumbers = ["-1", "0", "1", "7", "99", "2147483647", "-2147483648"];
        for (int i = 0; i < count; i++)
            text.AppendFormat(entry, rng.Next(0, 8), hostileNumbers[rng.Next(hostileNumbers.Length)], rng.Next(2) == 0 ? "Bumpers" : "None");
        return text.ToString();
    }

    /// <summary>
    /// False for a plain file, whose LinkTarget is null, and for a link to a device, which exists.
    /// A link to itself does not exist as a file either, so the last comparison is what keeps it
    /// from counting as dangling.
    /// </summary>
    public static bool IsDanglingLink(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget != null && !File.Exists(info.LinkTarget) && !Directory.Exists(info.LinkTarget) && info.LinkTarget != path;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
