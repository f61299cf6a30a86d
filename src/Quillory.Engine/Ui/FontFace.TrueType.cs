using System.Buffers.Binary;
using System.Text;

namespace Quillory.Engine.Ui;

/// <summary>Reading the few TrueType tables that horizontal layout needs: head, hhea, maxp, hmtx and cmap.</summary>
public sealed partial class FontFace
{
    /// <summary>Parses a font held in memory; <paramref name="name"/> names it in error messages.</summary>
    public static FontFace Parse(byte[] data, string name)
    {
        var file = new Reader(data, name);
        int fontStart = 0;
        uint version = file.U32(0);
        if (version == Tag("ttcf"))
        {
            // A collection: the first face is the regular one by convention.
            fontStart = (int)file.U32(12);
            version = file.U32(fontStart);
        }

        if (version != 0x00010000 && version != Tag("OTTO") && version != Tag("true"))
        {
            throw new InvalidDataException($"'{name}' is not a TrueType or OpenType font (it starts with 0x{version:X8}).");
        }

        var tables = ReadTableDirectory(file, fontStart);
        var head = file.Table(tables, "head");
        var hhea = file.Table(tables, "hhea");
        var hmtx = tables.TryGetValue("hmtx", out var h) ? h : throw new InvalidDataException($"'{name}' has no 'hmtx' table.");
        var cmap = file.Table(tables, "cmap");

        int unitsPerEm = file.U16(head + 18);
        if (unitsPerEm < 16 || unitsPerEm > 16384)
        {
            throw new InvalidDataException($"'{name}' has an impossible unitsPerEm of {unitsPerEm}.");
        }

        int ascender = file.I16(hhea + 4);
        int descender = file.I16(hhea + 6);
        int lineGap = file.I16(hhea + 8);
        int numberOfHMetrics = file.U16(hhea + 34);
        if (numberOfHMetrics == 0)
        {
            throw new InvalidDataException($"'{name}' has no horizontal metrics.");
        }

        int numGlyphs = tables.TryGetValue("maxp", out var maxp) ? file.U16(maxp.Offset + 4) : int.MaxValue;
        var hmtxBytes = file.Slice(hmtx, numberOfHMetrics * 4, "hmtx");
        var map = CharacterMap.Read(file, cmap);
        return new FontFace(name, unitsPerEm, ascender, descender, lineGap, map, hmtxBytes, numberOfHMetrics, numGlyphs);
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTableDirectory(Reader file, int fontStart)
    {
        int numTables = file.U16(fontStart + 4);
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < numTables; i++)
        {
            int record = fontStart + 12 + i * 16;
            string tag = Encoding.ASCII.GetString(file.Bytes(record, 4));
            long offset = file.U32(record + 8);
            long length = file.U32(record + 12);
            if (offset + length > file.Length)
            {
                throw new InvalidDataException($"'{file.Name}' is truncated: table '{tag}' runs past the end of the file.");
            }

            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        return tables;
    }

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    /// <summary>Big-endian reads that fail with a clear message instead of an index error on a damaged file.</summary>
    private readonly struct Reader
    {
        private readonly byte[] _data;

        public Reader(byte[] data, string name)
        {
            _data = data;
            Name = name;
        }

        public string Name { get; }

        public int Length => _data.Length;

        public ushort U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(Bytes(offset, 2));

        public short I16(int offset) => BinaryPrimitives.ReadInt16BigEndian(Bytes(offset, 2));

        public uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(Bytes(offset, 4));

        public ReadOnlySpan<byte> Bytes(int offset, int count)
        {
            if (offset < 0 || count < 0 || (long)offset + count > _data.Length)
            {
                throw new InvalidDataException($"'{Name}' is truncated or damaged (a read at byte {offset} runs past its end).");
            }

            return _data.AsSpan(offset, count);
        }

        public int Table(Dictionary<string, (int Offset, int Length)> tables, string tag) =>
            tables.TryGetValue(tag, out var t) ? t.Offset : throw new InvalidDataException($"'{Name}' has no '{tag}' table.");

        public byte[] Slice((int Offset, int Length) table, int needed, string tag)
        {
            if (table.Length < needed)
            {
                throw new InvalidDataException($"'{Name}' has a '{tag}' table shorter than its header says.");
            }

            return Bytes(table.Offset, needed).ToArray();
        }
    }

    /// <summary>A format 4 cmap subtable (Unicode BMP to glyph), kept as its own bytes and searched by segment.</summary>
    private sealed class CharacterMap
    {
        private readonly byte[] _sub;
        private readonly int _segCount;

        private CharacterMap(byte[] sub, int segCount)
        {
            _sub = sub;
            _segCount = segCount;
        }

        public static CharacterMap Read(Reader file, int cmap)
        {
            int count = file.U16(cmap + 2);
            int best = -1, bestRank = int.MaxValue;
            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + i * 8;
                int platform = file.U16(record);
                int encoding = file.U16(record + 2);
                int offset = cmap + (int)file.U32(record + 4);
                if (file.U16(offset) != 4)
                {
                    continue;
                }

                // Windows Unicode first, then any Unicode platform table, then a Windows symbol table.
                int rank = platform == 3 && encoding == 1 ? 0 : platform == 0 ? 1 : platform == 3 && encoding == 0 ? 2 : int.MaxValue;
                if (rank < bestRank)
                {
                    best = offset;
                    bestRank = rank;
                }
            }

            if (best < 0)
            {
                throw new InvalidDataException($"'{file.Name}' has no Unicode character map of format 4.");
            }

            int length = file.U16(best + 2);
            int segCount = file.U16(best + 6) / 2;
            if (segCount == 0 || 16 + segCount * 8 > length)
            {
                throw new InvalidDataException($"'{file.Name}' has a damaged character map.");
            }

            // Some fonts understate the length of the last subtable; take what is there.
            length = Math.Min(Math.Max(length, 16 + segCount * 8), file.Length - best);
            return new CharacterMap(file.Bytes(best, length).ToArray(), segCount);
        }

        public int GlyphOf(int codePoint)
        {
            if ((uint)codePoint > 0xFFFF)
            {
                return 0;
            }

            int endCodes = 14;
            int startCodes = 16 + _segCount * 2;
            int deltas = 16 + _segCount * 4;
            int rangeOffsets = 16 + _segCount * 6;

            // End codes are sorted: the segment is the first whose end is at or past the code point.
            int lo = 0, hi = _segCount - 1, seg = -1;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (U16(endCodes + mid * 2) >= codePoint)
                {
                    seg = mid;
                    hi = mid - 1;
                }
                else
                {
                    lo = mid + 1;
                }
            }

            if (seg < 0)
            {
                return 0;
            }

            int start = U16(startCodes + seg * 2);
            if (start > codePoint)
            {
                return 0;
            }

            int delta = (short)U16(deltas + seg * 2);
            int rangeOffsetAt = rangeOffsets + seg * 2;
            int rangeOffset = U16(rangeOffsetAt);
            if (rangeOffset == 0)
            {
                return (codePoint + delta) & 0xFFFF;
            }

            int glyphAt = rangeOffsetAt + rangeOffset + (codePoint - start) * 2;
            if (glyphAt + 1 >= _sub.Length)
            {
                return 0;
            }

            int glyph = U16(glyphAt);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        private int U16(int offset) => offset + 1 < _sub.Length ? (_sub[offset] << 8) | _sub[offset + 1] : 0;
    }
}
