using TankDuel.Game.Art.Tanks;

namespace TankDuel.Game.Art;

/// <summary>The six tanks by id (1 to 6); each is painted on first use.</summary>
public sealed class TankArtCatalog
{
    private readonly IReadOnlyList<Lazy<TankArt>> _tanks;

    internal TankArtCatalog(params TankDesign[] designs)
    {
        var tanks = new List<Lazy<TankArt>>(designs.Length);
        for (var i = 0; i < designs.Length; i++)
        {
            var design = designs[i];
            if (design.Id != i + 1) throw new ArgumentException("Designs must be listed by id from 1.", nameof(designs));
            tanks.Add(new Lazy<TankArt>(() => TankArtBuilder.Build(design)));
        }
        _tanks = [.. tanks];
    }

    /// <summary>How many tanks there are; ids run from 1 to this.</summary>
    public int Count => _tanks.Count;

    /// <summary>The tank with the id (1 to <see cref="Count"/>).</summary>
    public TankArt this[int id]
    {
        get
        {
            if (id < 1 || id > _tanks.Count) throw new ArgumentOutOfRangeException(nameof(id), id, $"Tank ids run from 1 to {_tanks.Count}.");
            return _tanks[id - 1].Value;
        }
    }
}
