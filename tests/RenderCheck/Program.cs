using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using Microsoft.Xna.Framework;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.Testing;
using TankDuel.Engine.UI;
using TankDuel.MonoGame.Rendering;
using TankDuel.MonoGame.Typesetting;
using EngineColor = TankDuel.Engine.Core.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

// Draws a menu-like scene (an opaque backdrop, a turning picture, translucent cards and text over
// it) for some frames, as the window does, then draws its last frame again with a fresh renderer
// that has cached nothing, and prints how far the two pictures differ.
// Usage: TankDuel.RenderCheck whole|parts FRAMES [moved|hidden]
//   moved: a card moves in the last frame; hidden: what turns is a picture behind the menu's backdrop.
// Prints: "differing N worst W calls C F whole|in parts": N pixels differ, by at most W of 255 in a
// channel; the last frame took C draw calls, F when drawn from nothing, and was drawn whole or in parts.
if (args.Length is < 2 or > 3 || args[0] is not ("whole" or "parts") || !int.TryParse(args[1], out var frames) || frames < 1 || (args.Length == 3 && args[2] is not ("moved" or "hidden")))
{
    Console.Error.WriteLine("usage: TankDuel.RenderCheck whole|parts FRAMES [moved|hidden]");
    return 2;
}
using var check = new TankDuel.RenderCheck.CacheCheck(args[0] == "parts", frames, args.Length == 3 ? args[2] : null);
check.Run();
Console.WriteLine(check.Result);
return check.Result.StartsWith("differing", StringComparison.Ordinal) ? 0 : 1;

namespace TankDuel.RenderCheck
{
    internal sealed class CacheCheck : Game
    {
        private const int Width = 480;
        private const int Height = 320;

        private readonly bool _keepsPixels;
        private readonly int _frames;
        private readonly string? _change;

        public CacheCheck(bool keepsPixels, int frames, string? change)
        {
            _keepsPixels = keepsPixels;
            _frames = frames;
            _change = change;
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = Width, PreferredBackBufferHeight = Height };
        }

        public string Result { get; private set; } = "not drawn";

        protected override void Draw(GameTime gameTime)
        {
            if (Result != "not drawn") return;
            try
            {
                Result = Compare();
            }
            catch (Exception e)
            {
                Result = e.ToString();
            }
            Exit();
        }

        private string Compare()
        {
            using var fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "fonts"));
            var loop = new HeadlessLoop();
            loop.Engine.Screen.SetSize(Width, Height);
            var (rays, card, behind) = BuildScene();
            var turning = _change == "hidden" ? behind : rays;
            using var cached = new SceneRenderer(GraphicsDevice, fonts) { KeepsPixels = _keepsPixels };
            loop.Draw = () => cached.Draw();
            long calls = 0;
            for (var i = 0; i < _frames; i++)
            {
                turning.LocalEulerAngles = new Vector3(0f, 0f, i * 7f);
                if (_change == "moved" && i == _frames - 1) card.AnchoredPosition += new Vector2(10f, 5f);
                calls = cached.DrawCalls;
                loop.Step();
            }
            calls = cached.DrawCalls - calls;
            var drawn = ReadWindow();
            using var fresh = new SceneRenderer(GraphicsDevice, fonts);
            var before = fresh.DrawCalls;
            fresh.Draw();
            var freshCalls = fresh.DrawCalls - before;
            var reference = ReadWindow();
            int differing = 0, worst = 0;
            for (var p = 0; p < drawn.Length; p++)
            {
                var d = Math.Max(Math.Max(Math.Abs(drawn[p].R - reference[p].R), Math.Abs(drawn[p].G - reference[p].G)), Math.Abs(drawn[p].B - reference[p].B));
                if (d > 0) differing++;
                worst = Math.Max(worst, d);
            }
            return $"differing {differing} worst {worst} calls {calls} {freshCalls} {(cached.DrewWhole ? "whole" : "in parts")}";
        }

        private XnaColor[] ReadWindow()
        {
            var pixels = new XnaColor[Width * Height];
            GraphicsDevice.GetBackBufferData(pixels);
            return pixels;
        }

        // The backdrop and cards are many runs (a texture or blend change each), as a menu's are.
        private static (Transform Rays, RectTransform Card, Transform Behind) BuildScene()
        {
            var under = UIFactory.CreateCanvas("under", sortingOrder: -1).GameObject;
            var behind = UIFactory.CreateImage(under, "behind", Sprite.Create(Gradient("behind", 255)), EngineColor.White, Vector2.Zero, new Vector2(500, 500));
            var canvas = UIFactory.CreateCanvas("menu").GameObject;
            UIFactory.CreatePanel(canvas, "backdrop", new EngineColor(0.15f, 0.3f, 0.55f));
            UIFactory.CreateImage(canvas, "hill", Sprite.Create(Gradient("hill", 255)), EngineColor.White, new Vector2(0, -320), new Vector2(1400, 260));
            var turning = UIFactory.CreateImage(canvas, "rays", Sprite.Create(Gradient("rays", 200)), new EngineColor(1f, 0.9f, 0.6f, 0.8f), new Vector2(-100, 40), new Vector2(400, 400));
            RectTransform? middle = null;
            for (var i = 0; i < 3; i++)
            {
                var card = UIFactory.CreateImage(canvas, $"card {i}", Sprite.Create(Gradient($"card {i}", 160 + i * 40)), new EngineColor(1f, 1f - i * 0.3f, 0.5f, 0.55f + i * 0.15f),
                    new Vector2(-420 + i * 420, 80 * i - 80), new Vector2(420, 280));
                UIFactory.CreateText(card.GameObject, "label", $"CARD {i}", 48, new EngineColor(0.1f, 0.1f, 0.1f, 0.9f), Vector2.Zero, new Vector2(400, 100));
                if (i == 1) middle = card.RectTransform;
            }
            return (turning.Transform, middle!, behind.Transform);
        }

        // Colour and alpha running across and down, so that every rounding case is met.
        private static Texture Gradient(string name, int alpha)
        {
            const int size = 64;
            var pixels = new Color32[size * size];
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++) pixels[y * size + x] = new Color32((byte)(x * 4), (byte)(255 - y * 4), (byte)(x * y % 256), (byte)Math.Min(255, alpha * (x + y) / (2 * size - 2)));
            }
            return Texture.FromPixels(name, size, size, pixels);
        }
    }
}
