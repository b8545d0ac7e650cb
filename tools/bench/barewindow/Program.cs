using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// A bare MonoGame window at 60 frames a second: "clear" only clears it, "texture" also draws one
// texture over the whole window. Prints when its first frame was on screen and how many it drew.
// Usage: BareWindow clear|texture WIDTHxHEIGHT SECONDS
if (args.Length != 3 || args[0] is not ("clear" or "texture") || !TryParseSize(args[1], out var width, out var height)
    || !double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var seconds) || seconds <= 0)
{
    Console.Error.WriteLine("usage: BareWindow clear|texture WIDTHxHEIGHT SECONDS");
    return 2;
}
using (var window = new TankDuel.Tools.BareWindow.BareWindow(args[0] == "texture", width, height, seconds)) window.Run();
return 0;

static bool TryParseSize(string text, out int width, out int height)
{
    width = height = 0;
    var parts = text.Split('x');
    return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width > 0 && height > 0;
}

namespace TankDuel.Tools.BareWindow
{
    internal sealed class BareWindow : Game
    {
        private readonly GraphicsDeviceManager _graphics;
        private readonly bool _drawTexture;
        private readonly double _seconds;
        private readonly Stopwatch _clock = new();
        private SpriteBatch? _batch;
        private Texture2D? _texture;
        private long _frames;
        private double _firstFrameMs = -1;

        public BareWindow(bool drawTexture, int width, int height, double seconds)
        {
            _drawTexture = drawTexture;
            _seconds = seconds;
            _graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = width,
                PreferredBackBufferHeight = height,
                SynchronizeWithVerticalRetrace = true,
            };
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        }

        protected override void LoadContent()
        {
            _batch = new SpriteBatch(GraphicsDevice);
            var pp = GraphicsDevice.PresentationParameters;
            int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
            var pixels = new Color[w * h];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++) pixels[y * w + x] = new Color(x * 255 / w, y * 255 / h, 128);
            }
            _texture = new Texture2D(GraphicsDevice, w, h);
            _texture.SetData(pixels);
            _clock.Start();
        }

        protected override void Update(GameTime gameTime)
        {
            if (_clock.Elapsed.TotalSeconds >= _seconds) Exit();
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            if (_drawTexture)
            {
                _batch!.Begin();
                _batch.Draw(_texture, GraphicsDevice.Viewport.Bounds, Color.White);
                _batch.End();
            }
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            _frames++;
            if (_firstFrameMs < 0) _firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }

        protected override void OnExiting(object sender, ExitingEventArgs args)
        {
            var process = Process.GetCurrentProcess();
            Console.WriteLine($"bare window: frames {_frames} over {_clock.Elapsed.TotalSeconds:F1} s, process start to first frame {_firstFrameMs:F0} ms, "
                              + $"process CPU {process.TotalProcessorTime.TotalMilliseconds:F0} ms, peak resident {process.PeakWorkingSet64 / 1048576.0:F0} MB");
            base.OnExiting(sender, args);
        }

        protected override void UnloadContent()
        {
            _texture?.Dispose();
            _batch?.Dispose();
            base.UnloadContent();
        }
    }
}
