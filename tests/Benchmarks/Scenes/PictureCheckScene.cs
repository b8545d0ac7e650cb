using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TankDuel.MonoGame.Rendering;

namespace TankDuel.Benchmarks.Scenes;

/// <summary>
/// The window's check for an unchanged picture, without a device: each frame lays out a pass of
/// 600 quads over 12 textures (a busy interface screen) and compares it with the one on screen.
/// Still, every frame equals the last; drifting, one quad moves a pixel a frame so every frame is
/// taken as the new picture.
/// </summary>
public sealed class PictureCheckScene : IFrameScene
{
    private const int Quads = 600;
    private const int Textures = 12;
    private readonly object[] _textures = new object[Textures];
    private readonly DrawList _pass = new();
    private readonly PresentedFrame _presented = new();
    private readonly bool _drifting;
    private int _frame;

    public PictureCheckScene(bool drifting)
    {
        _drifting = drifting;
        for (var i = 0; i < Textures; i++) _textures[i] = new object();
    }

    public string Title => _drifting ? "picture check, drifting" : "picture check, still";

    public void Frame()
    {
        _frame++;
        _pass.Clear(new PassTarget(1280, 720, Color.CornflowerBlue));
        for (var q = 0; q < Quads; q++)
        {
            var x = q % 40 * 32f + (_drifting && q == 0 ? _frame % 100 : 0);
            var y = q / 40 * 48f;
            var first = _pass.Reserve(4, 6);
            _pass.Vertex(new VertexPositionColorTexture(new Vector3(x, y, 0), Color.White, Vector2.Zero));
            _pass.Vertex(new VertexPositionColorTexture(new Vector3(x + 30, y, 0), Color.White, Vector2.UnitX));
            _pass.Vertex(new VertexPositionColorTexture(new Vector3(x, y + 40, 0), Color.White, Vector2.UnitY));
            _pass.Vertex(new VertexPositionColorTexture(new Vector3(x + 30, y + 40, 0), Color.White, Vector2.One));
            _pass.Index(first);
            _pass.Index(first + 1);
            _pass.Index(first + 2);
            _pass.Index(first + 1);
            _pass.Index(first + 3);
            _pass.Index(first + 2);
            if (q % 50 == 49) _pass.CloseRun(_textures[q / 50], SamplerState.LinearClamp, BlendState.AlphaBlend);
        }
        _pass.ContentStamp = 1;
        if (_presented.Changed(_pass) != (_drifting || _frame == 1)) throw new InvalidOperationException("The picture check gave the wrong answer.");
    }

    public void Dispose() { }
}
