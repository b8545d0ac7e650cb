using System.Numerics;
using TankDuel.Game.Content.Art;
using TankDuel.Tools.ArtPreview;

// Paints the whole library, prints how long it took, and writes contact sheets and mock battle
// frames as PNG files so that the art can be looked at.
var outDir = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "artpreview");
Directory.CreateDirectory(outDir);
var elapsed = ArtLibrary.WarmUp();
Console.WriteLine($"All art painted in {elapsed.TotalMilliseconds:F0} ms.");
Sheets.Tanks(Path.Combine(outDir, "tanks.png"));
Sheets.World(Path.Combine(outDir, "world.png"));
Sheets.Scenery(Path.Combine(outDir, "scenery.png"));
Sheets.Ui(Path.Combine(outDir, "ui.png"));
Console.WriteLine($"Sheets written to {outDir}.");
MockBattle.Render(Path.Combine(outDir, "battle_full.png"), 40f, new Vector2(0f, 1.5f), true);
MockBattle.Render(Path.Combine(outDir, "battle_close.png"), 20f, new Vector2(-5f, 0f), false);
MockBattle.Render(Path.Combine(outDir, "battle_zoom.png"), 12.8f, new Vector2(-8f, -1f), false);
