namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// The part of a sprite's region that can show (see <see cref="AlphaProfile"/>), as shares of its
/// width from the left and of its height from the top, and whether it is opaque throughout. It maps
/// a quad's corners and texture coordinates onto that part, exactly the ends where nothing is cut.
/// </summary>
internal readonly record struct ShownPart(float Left, float Top, float Right, float Bottom, bool Opaque)
{
    /// <summary>All of the region.</summary>
    public static ShownPart Whole(bool opaque) => new(0, 0, 1, 1, opaque);

    /// <summary>Where the part starts and ends between a quad's left and right edges.</summary>
    public (float From, float To) Across(float left, float right) => (AlphaProfile.Along(left, right, Left), AlphaProfile.Along(left, right, Right));

    /// <summary>Where the part starts and ends between a quad's top and bottom edges.</summary>
    public (float From, float To) Down(float top, float bottom) => (AlphaProfile.Along(top, bottom, Top), AlphaProfile.Along(top, bottom, Bottom));

    /// <summary>The texture coordinates of the part.</summary>
    public SpriteUv Of(SpriteUv uv)
    {
        var (left, right) = Across(uv.Left, uv.Right);
        var (top, bottom) = Down(uv.Top, uv.Bottom);
        return new SpriteUv(left, top, right, bottom);
    }
}
