using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>
/// Keeps one vehicle waiting near a reference point: one that strays beyond the radius is removed and a new one
/// appears somewhere inside it.
/// </summary>
public sealed class InsianteVehicle : Behaviour
{
    public Template? itemPrefab;

    public Transform? player;

    public float despawnRadius = 15f;

    public List<SceneObject> spawnedItems = [];

    protected override void OnStart()
    {
        if (GameManager.inst is { PositionOfPoliceCar: { Length: > 3 } points })
            player = points[3];
    }

    protected override void OnFrame()
    {
        if (player is null)
            return;

        var centre = player.Position;
        for (int i = spawnedItems.Count - 1; i >= 0; i--)
        {
            var item = spawnedItems[i];
            if (item.IsDestroyed)
            {
                spawnedItems.RemoveAt(i);
                continue;
            }

            if (Vector3.Distance(item.Transform.Position, centre) > despawnRadius && !IsDriven(item))
            {
                Engine.Destroy(item);
                spawnedItems.RemoveAt(i);
            }
        }

        if (spawnedItems.Count > 0 || itemPrefab is null)
            return;

        var offset = Engine.Random.InsideUnitCircle * despawnRadius;
        var at = new Vector3(centre.X + offset.X, centre.Y, centre.Z + offset.Y);
        spawnedItems.Add(Engine.Instantiate(itemPrefab, at, Quaternion.Identity));
    }

    // The car the player drives away in is his, however far he takes it.
    private bool IsDriven(SceneObject item) =>
        CharacterWorld.Of(Engine).Player is { DrivenVehicle: { } driven } && driven.Transform.IsChildOf(item.Transform);
}
