/*
 * Looks up function addresses by walking an ELF file's section headers to its symbol tables,
 * pairing each with the string table it links to, and matching names against the wanted set. Find
 * does the walk over bytes already in memory, and Slice cuts out each range, giving an empty span
 * when it does not fit in the file.
 */
using System.Buffers.Binary;
using System.Text;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Reads the addresses of named functions from a 64-bit little-endian ELF file's full symbol
/// table, local functions included (a library's exported table names only its public ones).
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTableType = 2;
    /// <summary>
    /// Bytes per 64-bit symbol entry: the name's offset is at 0 and the value at 8.
    /// </summary>
    private const int SymbolSize = 24;

    /// <summary>Each name found with its value (its offset from the library's load address); names not in the file are left out.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        // Needs the whole 64-byte header, the magic number, class 2 (64-bit) and data encoding 1
        // (little-endian); anything else gives an empty result.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = Slice(elf, sectionsAt + (ulong)(i * sectionSize), 64);
            if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            var symbols = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            // The link field is the index of the section holding this table's names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var linked = Slice(elf, sectionsAt + (ulong)(link * sectionSize), 64);
            if (linked.IsEmpty) continue;
            var strings = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(linked[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(linked[0x20..]));
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbols[s..]);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(s + 8)..]);
                // A zero value marks a symbol with no address here, such as an undefined import.
                // The bound on nameAt also keeps the cast to int below in range.
                if (value == 0 || nameAt >= strings.Length) continue;
                var rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                // A name that occurs more than once keeps the value of its last entry.
                if (names.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    /// <summary>
    /// Compares length with what remains after at, because at + length could wrap around in ulong
    /// and pass the test.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> elf, ulong at, ulong length) =>
        at > (ulong)elf.Length || length > (ulong)elf.Length - at ? ReadOnlySpan<byte>.Empty : elf.Slice((int)at, (int)length);
}
