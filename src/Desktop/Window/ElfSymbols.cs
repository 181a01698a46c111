using System.Buffers.Binary;

namespace Desktop.Window;

/// <summary>
/// The function symbols of a 64-bit little-endian ELF shared library's full symbol table, by name: the offsets,
/// from the library's load address, of functions it does not export. Read with bounds on every offset, so a
/// file that is not such a library (or is stripped) gives an empty table, never an exception.
/// </summary>
public static class ElfSymbols
{
    private const int MaxFileBytes = 64 << 20;

    public static Dictionary<string, ulong> ReadFunctions(string path, IReadOnlySet<string> wanted)
    {
        var found = new Dictionary<string, ulong>();
        byte[] f;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) return found;
            f = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        // "\x7fELF", 64-bit, little-endian.
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return found;
        ulong shoff = U64(f, 0x28);
        int shentsize = U16(f, 0x3A), shnum = U16(f, 0x3C);
        if (shentsize < 64 || !Fits(f, shoff, (ulong)shentsize * (ulong)shnum)) return found;
        for (int i = 0; i < shnum; i++)
        {
            int sh = (int)shoff + i * shentsize;
            if (U32(f, sh + 4) != 2) continue; // SHT_SYMTAB
            ulong off = U64(f, sh + 0x18), size = U64(f, sh + 0x20);
            uint link = U32(f, sh + 0x28);
            if (link >= shnum || !Fits(f, off, size)) continue;
            int strSh = (int)shoff + (int)link * shentsize;
            ulong strOff = U64(f, strSh + 0x18), strSize = U64(f, strSh + 0x20);
            if (!Fits(f, strOff, strSize)) continue;
            for (ulong s = off; s + 24 <= off + size; s += 24)
            {
                if ((f[s + 4] & 0xf) != 2) continue; // STT_FUNC
                uint name = U32(f, (int)s);
                ulong value = U64(f, (int)s + 8);
                if (name >= strSize || value == 0) continue;
                int start = (int)(strOff + name), end = start;
                while (end < (int)(strOff + strSize) && f[end] != 0) end++;
                string n = System.Text.Encoding.ASCII.GetString(f, start, end - start);
                if (wanted.Contains(n)) found[n] = value;
            }
        }
        return found;
    }

    private static bool Fits(byte[] f, ulong offset, ulong length) => offset <= (ulong)f.Length && length <= (ulong)f.Length - offset;
    private static ushort U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(at));
    private static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32LittleEndian(f.AsSpan(at));
    private static ulong U64(byte[] f, int at) => BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan(at));
}
