/*
 * Draws the game's icon and writes it as PNG, ICO and ICNS files into the given folder, returning
 * 2 on wrong usage and 0 when done.
 */
using Aerodrome.Engine;
using Aerodrome.Game.Authoring;

// Usage: Aerodrome.IconFiles OUTPUT_DIR
// OUTPUT_DIR gets aerodrome-SIZE.png for every size, aerodrome.ico and aerodrome.icns.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Aerodrome.IconFiles OUTPUT_DIR");
    return 2;
}
var folder = Directory.CreateDirectory(args[0]).FullName;
var pictures = new Dictionary<int, IconImage>();
// Draws each size once and keeps it, so the three formats share the same pictures.
IconImage Picture(int pixels) => pictures.TryGetValue(pixels, out var p) ? p : pictures[pixels] = GameIcon.Picture(pixels);

foreach (var size in GameIcon.Sizes) PngFile.Write(Picture(size), Path.Combine(folder, $"aerodrome-{size}.png"));
// The ICO gets only sizes up to 256 pixels.
var windowsSizes = GameIcon.Sizes.Where(s => s <= 256).Select(Picture).ToList();
File.WriteAllBytes(Path.Combine(folder, "aerodrome.ico"), IcoFile.Encode(windowsSizes));
File.WriteAllBytes(Path.Combine(folder, "aerodrome.icns"), IcnsFile.Encode(Picture));
Console.WriteLine($"Icon files written to {folder}");
return 0;
