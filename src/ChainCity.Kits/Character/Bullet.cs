using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Character;

/// <summary>
/// A fired round: a ray cast one physics step ahead, not a body. Its object is tagged "Bullet" and knows the tag of
/// its owner. It damages the first thing it meets that is not its owner, then disappears; <see cref="TracerStart"/>
/// and <see cref="TracerEnd"/> give the renderer a short streak.
/// </summary>
public sealed class Bullet : Behaviour
{
    public const string BulletTag = "Bullet";

    private Vector3 direction = Vector3.UnitZ;
    private Transform? tracer;

    /// <summary>The character that fired it; its own colliders are never hit.</summary>
    public SceneObject? Owner { get; set; }

    /// <summary>Tag of the owner when fired ("Player", "Enemy", "Police", ...).</summary>
    public string OwnerTag { get; set; } = SceneObject.DefaultTag;

    public float Damage { get; set; } = 10f;

    /// <summary>Metres per second.</summary>
    public float Speed { get; set; } = 200f;

    /// <summary>Metres it may still fly.</summary>
    public float RemainingRange { get; set; } = 100f;

    public int LayerMask { get; set; } = CharacterLayers.ShotMask;

    public Vector3 Direction
    {
        get => direction;
        set => direction = MathX.NormalizeSafe(value);
    }

    /// <summary>Longest streak drawn behind the bullet, metres.</summary>
    public float TracerLength { get; set; } = 3f;

    /// <summary>Start of the last flown segment.</summary>
    public Vector3 TracerStart { get; private set; }

    /// <summary>End of the last flown segment (the hit point when it hit).</summary>
    public Vector3 TracerEnd { get; private set; }

    public bool HasHit { get; private set; }

    public QueryHit LastHit { get; private set; }

    /// <summary>Creates a bullet object at <paramref name="origin"/> flying along <paramref name="direction"/>.</summary>
    public static Bullet Spawn(Engine engine, Vector3 origin, Vector3 direction, SceneObject? owner, float damage,
        float speed, float range, int layerMask)
    {
        var obj = engine.CreateObject("Bullet");
        obj.Tag = BulletTag;
        obj.Layer = CharacterLayers.IgnoreRaycast;
        obj.Transform.Position = origin;
        var bullet = obj.AddComponent<Bullet>();
        bullet.Owner = owner;
        bullet.OwnerTag = owner?.Tag ?? SceneObject.DefaultTag;
        bullet.Damage = damage;
        bullet.Speed = speed;
        bullet.RemainingRange = range;
        bullet.LayerMask = layerMask;
        bullet.Direction = direction;
        bullet.TracerStart = origin;
        bullet.TracerEnd = origin;
        if (direction != Vector3.Zero)
        {
            obj.Transform.Rotation = MathX.LookRotation(bullet.Direction);
        }

        var assets = CharacterWorld.Of(engine).Assets;
        var streak = engine.CreateObject("Tracer", obj.Transform);
        var renderer = streak.AddComponent<MeshRenderer>();
        renderer.Mesh = assets.TracerMesh;
        renderer.Material = assets.TracerMaterial;
        renderer.CastShadows = false;
        bullet.tracer = streak.Transform;
        bullet.ShowTracer();
        return bullet;
    }

    /// <summary>Flies one segment of <paramref name="deltaTime"/>; called by the engine every physics step.</summary>
    public void Advance(float deltaTime)
    {
        if (HasHit || Object.IsDestroying)
        {
            return;
        }

        float length = MathF.Min(Speed * deltaTime, RemainingRange);
        var from = Transform.Position;
        TracerStart = from;
        if (length <= 0f)
        {
            Engine.Destroy(Object);
            return;
        }

        var world = CharacterWorld.Of(Engine);
        if (FirstHit(world, from, length, out var hit))
        {
            TracerEnd = hit.Point;
            Transform.Position = hit.Point;
            Strike(world, hit);
            return;
        }

        var to = from + (direction * length);
        TracerEnd = to;
        Transform.Position = to;
        ShowTracer();
        RemainingRange -= length;
        if (RemainingRange <= 0f)
        {
            Engine.Destroy(Object);
        }
    }

    protected override void OnPhysicsStep(float deltaTime) => Advance(deltaTime);

    // The streak trails the bullet over the segment it just flew, at most TracerLength long.
    private void ShowTracer()
    {
        if (tracer is null)
        {
            return;
        }

        float length = MathF.Min(Vector3.Distance(TracerStart, TracerEnd), TracerLength);
        tracer.Object.SetActive(length > 1e-3f);
        tracer.LocalPosition = new Vector3(0f, 0f, -length / 2f);
        tracer.LocalScale = new Vector3(1f, 1f, MathF.Max(length, 1e-3f));
    }

    private bool FirstHit(CharacterWorld world, Vector3 from, float length, out QueryHit first)
    {
        var hits = world.ScratchHits;
        world.Queries.RaycastAll(from, direction, length, LayerMask, hits);
        foreach (var h in hits)
        {
            if (!DamageRouter.BelongsTo(h.Object, Owner) && !DamageRouter.IsCapsuleAroundHitBoxes(h.Object))
            {
                first = h;
                return true;
            }
        }

        first = default;
        return false;
    }

    private void Strike(CharacterWorld world, QueryHit hit)
    {
        HasHit = true;
        LastHit = hit;
        DamageRouter.Apply(hit.Object, Damage, Owner, hit.Point);
        world.ReportHit(new HitReport(DamageRouter.TagOf(hit.Object), OwnerTag, hit.Point, Damage, hit.Object, Owner));
        for (var t = hit.Object.Transform; t is not null; t = t.Parent)
        {
            t.Object.Send<IBulletHitHandler>(h => h.OnBulletHit(this, hit));
        }

        // Kept a moment so that the last streak, up to the hit, is drawn.
        ShowTracer();
        Engine.Destroy(Object, 0.03f);
    }
}
