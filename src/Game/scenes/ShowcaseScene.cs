/*
 * Builds a demo scene from one call to Build, which makes the camera, a painted backdrop, sprites,
 * a physics ball, a world label and two screen canvases. Its textures are computed pixel by pixel
 * through Paint and its click sound is computed sample by sample. Small helpers create an object,
 * set it up and, where a caller has more to adjust, hand back the component. Once built, the scene
 * lives through the handlers wired in Controls and through three private components that turn the
 * checker, print the joystick's direction and play the click sound.
 */
using System.Numerics;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Core;
using TankDuel.Engine.Physics;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Scenes;
using TankDuel.Engine.UI;
using EngineInput = TankDuel.Engine.Inputs.Input;

namespace TankDuel.Game.Scenes;

/// <summary>
/// A tour of what the engine draws and runs: hilly ground with a ball that falls and rolls onto
/// it, sprites (mirrored, rotating), a world-space label, and a screen canvas with a button, a
/// toggle, a slider, a joystick whose direction is shown as text, and Chinese text.
/// </summary>
public static class ShowcaseScene
{
    public const string NAME = "Showcase";

    /// <summary>
    /// Sorting orders run from the sky at -100 through the sun at -50 and the ground at 0 to the
    /// sprites at 10 and the ball at 12, so a new piece needs an order that fits among them.
    /// </summary>
    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.FromHex("#2E5C9A");

        // Two triangles share the diagonal between vertices 1 and 2. The upper pair of vertices is
        // dark blue and the lower pair pale, which gives a vertical gradient. The height, -5 to 5,
        // goes with the camera size of 5.
        Mesh("sky", -100, new[] { new Vector2(-12, 5), new Vector2(12, 5), new Vector2(-12, -5), new Vector2(12, -5) },
            new[] { Color.FromHex("#1D3F7A"), Color.FromHex("#1D3F7A"), Color.FromHex("#F6D8A8"), Color.FromHex("#F6D8A8") },
            new[] { 0, 1, 2, 1, 3, 2 });
        // Vertices 0 to 4 are the hill line, 5 and 6 the bottom corners; triangle 2, 6, 5 fills
        // the wedge between the two fans. Physics repeats the hill points, so change both or the
        // ball will roll off the drawn surface.
        Mesh("ground", 0, new[] { new Vector2(-12, -2), new Vector2(-6, -1.6f), new Vector2(0, -2.4f), new Vector2(6, -1.5f), new Vector2(12, -2.2f),
                new Vector2(-12, -5), new Vector2(12, -5) },
            new[] { Color.FromHex("#6DBE45"), Color.FromHex("#6DBE45"), Color.FromHex("#6DBE45"), Color.FromHex("#6DBE45"), Color.FromHex("#6DBE45"),
                Color.FromHex("#5A3B22"), Color.FromHex("#5A3B22") },
            new[] { 0, 1, 5, 1, 2, 5, 2, 6, 5, 2, 3, 6, 3, 4, 6 });

        var hull = Sprite.Create(HullTexture(), 32f);
        SpriteAt("tank left", hull, new Vector3(-5, -1.2f, 0), Vector3.Zero, Vector3.One, Color.White);
        // The half turn about Y mirrors the shared hull sprite, so the two barrels point at each
        // other.
        SpriteAt("tank right", hull, new Vector3(5, -1.1f, 0), new Vector3(0, 180, 0), Vector3.One, Color.FromHex("#FF9A8A"));
        var checker = SpriteAt("checker", Sprite.Create(CheckerTexture(), 8f), new Vector3(0, 1.2f, 0), new Vector3(0, 0, 30), new Vector3(1.5f, 1f, 1f), Color.White);
        checker.GameObject.AddComponent<Spin>();
        // SpriteAt sets order 10, which would put the sun over the hills, so the returned renderer
        // is moved back to -50.
        SpriteAt("sun", Sprite.Create(GlowTexture(), 32f), new Vector3(7, 3.3f, 0), Vector3.Zero, Vector3.One, Color.White).SortingOrder = -50;

        Physics();
        WorldLabel();
        ScreenCanvas();
        Controls();
        new GameObject("click sound").AddComponent<ClickBlip>();
    }

    /// <summary>
    /// Colors pair with vertices by index, so both arrays need the same length; each three indices
    /// name one triangle.
    /// </summary>
    private static void Mesh(string name, int order, Vector2[] vertices, Color[] colors, int[] indices)
    {
        var mesh = new GameObject(name).AddComponent<MeshRenderer2D>();
        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.Indices = indices;
        mesh.SortingOrder = order;
    }

    private static SpriteRenderer SpriteAt(string name, Sprite sprite, Vector3 position, Vector3 euler, Vector3 scale, Color tint)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = euler;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        renderer.SortingOrder = 10;
        return renderer;
    }

    // The ground collider follows the drawn hills; the ball is dropped onto the left slope.
    private static void Physics()
    {
        var ground = new GameObject("ground collider").AddComponent<EdgeCollider2D>();
        ground.Points = new[] { new Vector2(-12, -2), new Vector2(-6, -1.6f), new Vector2(0, -2.4f), new Vector2(6, -1.5f), new Vector2(12, -2.2f) };
        ground.Friction = 0.9f;
        var ball = new GameObject("ball");
        // At x -7 the hill line lies near -1.67 (-2 plus 5/6 of 0.4), so the ball's lower edge, at
        // 2.6, has about 4.3 units to fall.
        ball.Transform.Position = new Vector3(-7, 3, 0);
        ball.AddComponent<Rigidbody2D>().Mass = 1;
        ball.AddComponent<CircleCollider2D>().Radius = 0.4f;
        var look = ball.AddComponent<SpriteRenderer>();
        // 8 pixels at 10 to the unit make 0.8, twice the collider's radius of 0.4, so picture and
        // collider are equally wide. Change the two together.
        look.Sprite = Sprite.Create(CheckerTexture(), 10f);
        look.SortingOrder = 12;
    }

    private static void Controls()
    {
        var canvas = UIFactory.CreateCanvas("controls", 5);
        var root = canvas.GameObject;
        var clicks = 0;
        var status = UIFactory.CreateText(root, "status", "Button: 0   Toggle: off   Slider: 0.50", 22, Color.White, new Vector2(0, -150), new Vector2(700, 40));
        status.OutlineColor = Color.FromHex("#101010");
        Toggle? toggle = null;
        Slider? slider = null;
        // Reads the toggle and the slider, which are still null when this is declared. It must
        // therefore run only after both are created, which holds because only user events call it.
        void Show() => status.Value = $"Button: {clicks}   Toggle: {(toggle!.IsOn ? "on" : "off")}   Slider: {slider!.Value:0.00}";

        UIFactory.CreateButton(root, "button", null, Color.FromHex("#2E8BFF"), new Vector2(-260, -90), new Vector2(200, 64), "Press", () => { clicks++; Show(); });
        toggle = UIFactory.CreateToggle(root, "toggle", null, null, new Vector2(-70, -90), new Vector2(48, 48));
        toggle.OnValueChanged.AddListener(_ => Show());
        slider = UIFactory.CreateSlider(root, "slider", new Vector2(160, -90), new Vector2(280, 24), Color.FromHex("#FFFFFF40"), Color.FromHex("#FFB238"));
        // Set before the listener is added, so this does not call Show; the status text already
        // starts with the matching 0.50.
        slider.Value = 0.5f;
        slider.OnValueChanged.AddListener(_ => Show());

        var stick = UIFactory.CreateJoystick(root, "Joystick", null, null, Vector2.Zero, 180);
        stick.RectTransform!.Place(Anchor.BottomRight, new Vector2(-60, 60), new Vector2(180));
        var readout = UIFactory.CreateText(root, "direction", "(0.00, 0.00)", 22, Color.White, Vector2.Zero, new Vector2(240, 34));
        readout.RectTransform!.Place(Anchor.BottomRight, new Vector2(-30, 250), new Vector2(240, 34));
        // The readout sits on the text's own object because it looks up the Text there. Its Update
        // does nothing until Joystick is assigned.
        readout.GameObject.AddComponent<DirectionReadout>().Joystick = stick;
    }

    private static void WorldLabel()
    {
        var root = new GameObject("world label", null, ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        root.Rect!.SizeDelta = new Vector2(200, 60);
        root.Transform.Position = new Vector3(-5, 0.4f, 0);
        // Scales canvas units to world units: 200 by 60 becomes 2 by 0.6, hung above the left
        // tank, which shares its x of -5.
        root.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var bar = UiChild(root, "health", new Vector2(0, -18), new Vector2(180, 14));
        bar.AddComponent<Image>().Color = Color.FromHex("#202020C0");
        var fill = UiChild(bar, "fill", Vector2.Zero, new Vector2(180, 14)).AddComponent<Image>();
        fill.Color = Color.FromHex("#5BE05B");
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.7f;
        Label(root, "name", new Vector2(0, 12), new Vector2(200, 34), "玩家 1", 26, TextAnchor.MiddleCenter, outline: true);
    }

    private static void ScreenCanvas()
    {
        var root = new GameObject("hud", null, ui: true);
        root.AddComponent<Canvas>();
        // The border of 12 equals the corner radius painted by RoundedTexture, so slicing
        // stretches the panel's middle and leaves the corners round.
        var panelSprite = Sprite.Create(RoundedTexture(), 100f, border: Border.All(12));
        var panel = UiChild(root, "panel", new Vector2(0, 250), new Vector2(560, 140));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = panelSprite;
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = Color.FromHex("#10182AD0");
        var title = Label(panel, "title", new Vector2(0, 22), new Vector2(520, 60), "玩家选择", 36, TextAnchor.MiddleCenter, outline: true);
        title.Bold = true;
        Label(panel, "hint", new Vector2(0, -34), new Vector2(520, 40), "Choose a tank, then press Start (ESC = back)", 20, TextAnchor.MiddleCenter, outline: false)
            .Color = Color.FromHex("#D8E4FF");

        // Has the same position and size as the warning label, so it shows the bounds the text has
        // to wrap in. It is made first to lie beneath the text.
        UiChild(root, "warning box", new Vector2(-470, -220), new Vector2(180, 120)).AddComponent<Image>().Color = Color.FromHex("#FFFFFF30");
        var warning = Label(root, "warning", new Vector2(-470, -220), new Vector2(180, 120), "你没有足够的金币 !!!", 28, TextAnchor.UpperLeft, outline: true);
        warning.Color = Color.FromHex("#FFD24A");

        var cooldown = UiChild(root, "cooldown", new Vector2(520, -230), new Vector2(120, 120)).AddComponent<Image>();
        cooldown.Sprite = Sprite.Create(GlowTexture(), 100f);
        cooldown.Type = ImageType.Filled;
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillAmount = 0.65f;
        cooldown.Color = Color.FromHex("#FF8040");

        var gauge = UiChild(root, "fuel", new Vector2(380, -230), new Vector2(30, 120)).AddComponent<Image>();
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Vertical;
        gauge.FillAmount = 0.4f;
        gauge.Color = Color.FromHex("#40C0FF");

        // Deliberately too long for 300 units at size 28, so that the Shrink setting has something
        // to do.
        var shrink = Label(root, "shrunk", new Vector2(0, -300), new Vector2(300, 40), "返回 继续 暂停 设置 音乐 音效 震动 退出 开始游戏", 28, TextAnchor.MiddleCenter, outline: false);
        shrink.Overflow = TextOverflow.Shrink;
    }

    private static GameObject UiChild(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var child = parent.CreateUIChild(name);
        child.Rect!.AnchoredPosition = position;
        child.Rect.SizeDelta = size;
        return child;
    }

    private static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, string value, float fontSize, TextAnchor alignment, bool outline)
    {
        var text = UiChild(parent, name, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        if (outline) text.OutlineColor = Color.FromHex("#101010");
        return text;
    }

    private static Texture HullTexture() => Paint("hull", 64, 32, (x, y) =>
    {
        // The barrel, x 45 to 61 and y 6 to 9, must be tested first, because the next line makes
        // everything outside x 20 to 44 transparent in the rows below 10.
        if (y < 10 && x is > 44 and < 62 && y > 5) return new Color32(70, 70, 70);
        if (y < 10) return x is >= 20 and <= 44 ? new Color32(80, 135, 60) : new Color32(0, 0, 0, 0);
        if (y > 26) return new Color32(40, 60, 30);
        return (x + y) % 16 == 0 ? new Color32(60, 110, 50) : new Color32(90, 150, 70);
    });

    private static Texture CheckerTexture()
    {
        var texture = Paint("checker", 8, 8, (x, y) => (x + y) % 2 == 0 ? new Color32(250, 250, 250) : new Color32(220, 60, 60));
        // Keeps the squares hard-edged when 8 pixels are enlarged; smoothing would blur them into
        // each other.
        texture.Filter = FilterMode.Point;
        return texture;
    }

    private static Texture GlowTexture() => Paint("glow", 64, 64, (x, y) =>
    {
        // Distance from the texture's centre, 31.5 being midway between pixels 0 and 63, scaled so
        // that 1 is 32 pixels.
        var d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f)) / 32f;
        // Opaque up to d of about 0.29, some 9 pixels out, then fading to nothing at d = 1. The
        // clamp also keeps the byte cast in range: the centre would otherwise give about 1.4 and
        // the corners a negative value.
        var a = Mathf.Clamp01(1.4f - d * 1.4f);
        return new Color32(255, 240, 180, (byte)(a * 255));
    });

    private static Texture RoundedTexture() => Paint("rounded", 32, 32, (x, y) =>
    {
        // Finds the nearest point of the inner square from 12 to 20. The distance to it is what
        // rounds the corners.
        var cx = Math.Clamp(x + 0.5f, 12f, 20f);
        var cy = Math.Clamp(y + 0.5f, 12f, 20f);
        var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
        // Alpha drops from 1 to 0 between distances 11.5 and 12.5, a one-pixel soft edge. Pixel
        // (0, 16) is 11.5 away and stays opaque; corner (0, 0) is about 16.3 away and vanishes.
        return new Color32(255, 255, 255, (byte)(Mathf.Clamp01(12.5f - d) * 255));
    });

    private static Texture Paint(string name, int width, int height, Func<int, int, Color32> pixel)
    {
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            // Stored row by row: in a texture 64 wide, pixel (3, 2) goes to index 131.
            for (var x = 0; x < width; x++) pixels[y * width + x] = pixel(x, y);
        }
        return Texture.FromPixels(name, width, height, pixels);
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by the frame time makes the speed 45 degrees a second at any frame rate, a full
        /// turn in 8 seconds.
        /// </summary>
        protected override void Update() =>
            Transform.LocalEulerAngles = new Vector3(0, 0, Transform.LocalEulerAngles.Z + 45f * Time.DeltaTime);
    }

    private sealed class DirectionReadout : Component
    {
        public Joystick? Joystick;
        /// <summary>
        /// NaN equals nothing, not even itself, so the first comparison fails and the text is
        /// written once even if the stick is at rest.
        /// </summary>
        private Vector2 _shown = new(float.NaN);

        protected override void Update()
        {
            if (Joystick == null || Joystick.Direction == _shown) return;
            _shown = Joystick.Direction;
            GetComponent<Text>()!.Value = $"({_shown.X:0.00}, {_shown.Y:0.00})";
        }
    }

    private sealed class ClickBlip : Component
    {
        private AudioSource? _source;
        private AudioClip? _blip;

        protected override void Awake()
        {
            _source = GameObject.AddComponent<AudioSource>();
            var samples = new float[2205];
            // An 880 Hz sine at 22050 samples a second; 2205 samples last 0.1 seconds. The last
            // factor fades it linearly towards zero, so it does not end abruptly.
            for (var i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 2f * MathF.PI * 880f / 22050f) * (1f - (float)i / samples.Length);
            _blip = AudioClip.FromSamples("blip", samples, 1, 22050);
        }

        protected override void Update()
        {
            // Tests the mouse button itself, so a press anywhere sounds, not only one on the UI
            // button.
            if (EngineInput.GetMouseButtonDown(0)) _source!.PlayOneShot(_blip!);
        }
    }
}
