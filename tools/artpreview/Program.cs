using TankDuel.Game.Art;
using TankDuel.Tools.ArtPreview;

// Paints the whole library, prints how long it took, and writes contact sheets as PNG files so
// that the art can be looked at (the battle itself is seen by running the game).
// With --icons DIR it writes the game's icon files for the packages instead.
if (args is ["--icons", var iconDir])
{
    IconFiles.Write(iconDir);
    Console.WriteLine($"Icons written to {iconDir}.");
    return;
}
var outDir = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "artpreview");
Directory.CreateDirectory(outDir);
var elapsed = ArtLibrary.WarmUp();
Console.WriteLine($"All art painted in {elapsed.TotalMilliseconds:F0} ms.");
Sheets.Tanks(Path.Combine(outDir, "tanks.png"));
Sheets.World(Path.Combine(outDir, "world.png"));
Sheets.Scenery(Path.Combine(outDir, "scenery.png"));
Sheets.Ui(Path.Combine(outDir, "ui.png"));
Console.WriteLine($"Sheets written to {outDir}.");
