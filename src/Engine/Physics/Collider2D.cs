using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using TankDuel.Engine.Scenes;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace TankDuel.Engine.Physics;

/// <summary>
/// Base of the colliders. A collider's shapes join the <see cref="AttachedBody"/>, placed by the
/// collider object's transform relative to the body's object (scale and mirroring included); a
/// collider without a body gets its own static one. Shapes exist while the collider is active and
/// enabled; changing a shape property rebuilds them, while moving the collider's object relative to
/// its body afterwards does not. An object put in a template's pool keeps its shapes, and puts them
/// back on its body when it is handed out again.
/// </summary>
public abstract class Collider2D : Component
{
    private int _layer;
    private int _collidesWith = -1;

    private readonly List<Fixture> _fixtures = new();
    private Body? _body;
    private Rigidbody2D? _attached;
    private BodyBinding? _ownBody;
    private Body? _keptFor;
    private ShapePlacement _placement;
    private float _friction = 0.2f;
    private float _restitution;
    private float _density = 1f;
    private Vector2 _offset;
    private bool _isTrigger;
    private short _collisionGroup;

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            for (var i = 0; i < LiveFixtures; i++) _fixtures[i].Friction = value;
        }
    }

    /// <summary>Bounciness, 0 (none) to 1 (keeps all speed).</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            for (var i = 0; i < LiveFixtures; i++) _fixtures[i].Restitution = value;
        }
    }

    /// <summary>Mass per square unit; gives the body its mass unless <see cref="Rigidbody2D.Mass"/> is set.</summary>
    public float Density
    {
        get => _density;
        set
        {
            _density = value;
            Rebuild();
        }
    }

    /// <summary>Shift of the shape in the collider object's local frame.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Rebuild();
        }
    }

    /// <summary>Reports contacts without pushing back. Trigger contacts carry the overlap's centre and a zero normal.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            for (var i = 0; i < LiveFixtures; i++) _fixtures[i].IsSensor = value;
        }
    }

    /// <summary>
    /// Colliders of one positive group always collide, of one negative group never; 0 means no group.
    /// </summary>
    public short CollisionGroup
    {
        get => _collisionGroup;
        set
        {
            _collisionGroup = value;
            for (var i = 0; i < LiveFixtures; i++) _fixtures[i].CollisionGroup = value;
        }
    }

    /// <summary>The collision layer (0 to 31) this collider is on; 0 unless set.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            _layer = Math.Clamp(value, 0, 31);
            for (var i = 0; i < LiveFixtures; i++) _fixtures[i].CollisionCategories = (Category)(1 << _layer);
        }
    }

    /// <summary>Bit mask of the layers this collider meets; both sides must accept each other. All layers unless set.</summary>
    public int CollidesWithLayers
    {
        get => _collidesWith;
        set
        {
            _collidesWith = value;
            for (var i = 0; i < LiveFixtures; i++) _fixtures[i].CollidesWith = (Category)value;
        }
    }

    // Shapes taken off with the object into a pool are kept in the list but belong to no body.
    private int LiveFixtures => _body != null ? _fixtures.Count : 0;

    /// <summary>The body on this object or the nearest ancestor, or null when the collider is static on its own.</summary>
    public Rigidbody2D? AttachedBody => _body != null ? _attached : GetComponentInParent<Rigidbody2D>();

    /// <summary>Adds this collider's shapes, in its own local units, placed into the body's frame.</summary>
    private protected abstract void AddShapes(ShapePlacement placement, List<Shape> shapes);

    /// <summary>
    /// Fits the shapes of fixtures kept from another placement to this one in place, exactly as new
    /// shapes would come out; false when they must be made anew.
    /// </summary>
    private protected virtual bool Refit(ShapePlacement placement, List<Fixture> kept) => false;

    /// <summary>
    /// Lets <paramref name="reshape"/> change the live shapes in place and brings the world's
    /// broad phase up to date with their new extents, so a shape that changes often is never made
    /// anew. Only for a collider on a static body, and not while the world steps.
    /// </summary>
    private protected void ReshapeLive<TState>(TState state, Action<Shape, ShapePlacement, TState> reshape)
    {
        if (_body == null) return;
        if (_body.BodyType != AetherBodyType.Static) throw new InvalidOperationException("Only a collider on a static body can be reshaped in place.");
        if (_body.World is { IsLocked: true }) throw new InvalidOperationException("A collider cannot be reshaped while the world steps.");
        for (var i = 0; i < _fixtures.Count; i++) reshape(_fixtures[i].Shape, _placement, state);
        _body.SetTransform(_body.Position, _body.Rotation);
    }

    /// <summary>Call when a shape property changed.</summary>
    private protected void Rebuild()
    {
        _keptFor = null;
        if (_body == null) return;
        Unbuild();
        Build();
    }

    protected internal override void OnEnable() => Build();

    protected internal override void OnDisable()
    {
        // Into a pool with its body: the shapes come back with it instead of being made anew.
        if (Enabled && _attached != null && GameObject.InPool) _keptFor = _body;
        Unbuild();
    }

    protected internal override void OnDestroy() => Unbuild();

    /// <summary>A body appeared or went away above this collider: move to the nearest one.</summary>
    internal void Reattach()
    {
        if (!EnabledCalled) return;
        var nearest = GetComponentInParent<Rigidbody2D>();
        if (_body != null && nearest == _attached && (nearest == null || nearest.Body == _body)) return;
        Unbuild();
        Build();
    }

    private void Build()
    {
        if (_body != null) return;
        var rigidbody = GetComponentInParent<Rigidbody2D>();
        Body body;
        Vector2 framePosition;
        float frameRadians;
        if (rigidbody != null)
        {
            // Its body appears when it wakes, and then collects this collider.
            if (rigidbody.Body == null) return;
            body = rigidbody.Body;
            WorldPose.Read(rigidbody.Transform, out framePosition, out frameRadians);
        }
        else
        {
            WorldPose.Read(Transform, out framePosition, out frameRadians);
            body = Engine.Physics.World.CreateBody(framePosition.ToAether(), frameRadians, AetherBodyType.Static);
            // Nothing moving fast enough to need it hits static ground except shells, which are bullets.
            body.IgnoreCCD = true;
            _ownBody = Engine.Physics.AddBody(body, GameObject, null);
        }
        _body = body;
        _attached = rigidbody;

        var placement = ShapePlacement.Between(Transform.Matrix, framePosition, frameRadians, onBodyObject: rigidbody?.GameObject == GameObject);
        if (_keptFor == body && (placement.Equals(_placement) || Refit(placement, _fixtures)))
        {
            for (var i = 0; i < _fixtures.Count; i++)
            {
                // A fixture off its body takes no settings.
                body.Add(_fixtures[i]);
                Configure(_fixtures[i]);
            }
        }
        else
        {
            _fixtures.Clear();
            var shapes = Engine.Physics.ShapeScratch;
            shapes.Clear();
            AddShapes(placement, shapes);
            for (var i = 0; i < shapes.Count; i++)
            {
                var fixture = body.CreateFixture(shapes[i]);
                Configure(fixture);
                _fixtures.Add(fixture);
            }
            shapes.Clear();
        }
        _keptFor = null;
        _placement = placement;
        rigidbody?.OnFixturesChanged();
    }

    private void Configure(Fixture fixture)
    {
        fixture.Tag = this;
        fixture.Friction = _friction;
        fixture.Restitution = _restitution;
        fixture.IsSensor = _isTrigger;
        fixture.CollisionGroup = _collisionGroup;
        fixture.CollisionCategories = (Category)(1 << _layer);
        fixture.CollidesWith = (Category)_collidesWith;
    }

    private void Unbuild()
    {
        if (_body == null) return;
        if (_body.World != null)
        {
            for (var i = 0; i < _fixtures.Count; i++) _body.Remove(_fixtures[i]);
        }
        if (_keptFor == null) _fixtures.Clear();
        if (_ownBody != null)
        {
            Engine.Physics.RemoveBody(_ownBody);
            _ownBody = null;
        }
        var attached = _attached;
        _body = null;
        _attached = null;
        attached?.OnFixturesChanged();
    }
}
