/*
 * Paints the icon at each size in AppIconArt.Sizes, encodes it as PNG and writes the results to a
 * folder. The same PNG bytes are then packed, smallest first, into the two container formats,
 * whose headers are built by hand. The ico fields are little-endian, as BinaryWriter writes them,
 * while icns lengths are big-endian and go through WriteHeader.
 */
using System.Buffers.Binary;
using System.Text;
using TankDuel.Game.Art;

namespace TankDuel.Tools.ArtPreview;

/// <summary>
/// The game's icon as the files packages need: a PNG of each size (tankduel-SIZE.png), a Windows
/// icon (tankduel.ico) and a macOS icon (tankduel.icns), both holding PNG images.
/// </summary>
internal static class IconFiles
{
    public const string Name = "tankduel";

    // The icns image types that hold a PNG of each size.
    private static readonly Dictionary<int, string> IcnsTypes = new() { [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09" };

    /// <summary>
    /// Creates the folder if needed and overwrites files of the same names. A size over 256 is left
    /// out of the ico, and one without an icns type out of the icns, but both still get their own
    /// PNG.
    /// </summary>
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in AppIconArt.Sizes)
        {
            var texture = AppIconArt.Paint(size);
            pngs[size] = PngWriter.Encode(size, size, texture.Pixels!);
            File.WriteAllBytes(Path.Combine(folder, $"{Name}-{size}.png"), pngs[size]);
        }
        File.WriteAllBytes(Path.Combine(folder, Name + ".ico"), Ico(pngs.Where(p => p.Key <= 256)));
        File.WriteAllBytes(Path.Combine(folder, Name + ".icns"), Icns(pngs.Where(p => IcnsTypes.ContainsKey(p.Key))));
    }

    private static byte[] Ico(IEnumerable<KeyValuePair<int, byte[]>> images)
    {
        var list = images.OrderBy(p => p.Key).ToList();
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        w.Write((short)0);
        w.Write((short)1);
        w.Write((short)list.Count);
        // Image data starts after the 6-byte header and one 16-byte entry per image: with three
        // images the first PNG lies at 6 + 48 = 54.
        var offset = 6 + (16 * list.Count);
        foreach (var (size, png) in list)
        {
            // 0 stands for 256 in a byte-sized field.
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            // One colour plane, then 32 bits per pixel.
            w.Write((short)1);
            w.Write((short)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        // Must follow the order of the entries above, because their offsets were added up in that
        // order.
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return ico.ToArray();
    }

    private static byte[] Icns(IEnumerable<KeyValuePair<int, byte[]>> images)
    {
        using var icns = new MemoryStream();
        var entries = images.OrderBy(p => p.Key).ToList();
        // The total counts the file's own 8-byte header and one for each image: PNGs of 100 and
        // 200 bytes give 8 + 108 + 208 = 324.
        var length = 8 + entries.Sum(e => 8 + e.Value.Length);
        WriteHeader(icns, "icns", length);
        foreach (var (size, png) in entries)
        {
            WriteHeader(icns, IcnsTypes[size], 8 + png.Length);
            icns.Write(png);
        }
        return icns.ToArray();
    }

    /// <summary>
    /// Writes a type and a length, 8 bytes in all, so the type must be four ASCII characters. The
    /// length includes these 8 bytes, and 324 is written as 00 00 01 44.
    /// </summary>
    private static void WriteHeader(Stream to, string type, int length)
    {
        to.Write(Encoding.ASCII.GetBytes(type));
        Span<byte> big = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(big, length);
        to.Write(big);
    }
}
