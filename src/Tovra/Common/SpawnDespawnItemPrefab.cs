using System.Numerics;
using Engine.Core;
using Tovra.Common.Events;
using Tovra.Common.Scripts;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Common;

/// <summary>
/// Puts dropped items into the scene and takes picked ones out, for the store whose bus it listens to while
/// enabled. A dropped item lands at a random point of a circle around <see cref="SpawnPoint"/> at height 0, raised by
/// <see cref="DropOffset"/>; pressing it asks the store to pick it up again.
/// </summary>
public sealed class SpawnDespawnItemPrefab : Component
{
    public Store Store = null!;

    /// <summary>Centre of the drop circle; only its x and z count. None means the scene origin.</summary>
    public SceneObject? SpawnPoint;

    /// <summary>The world item's outer object: a <see cref="WorldItem"/> and a collider that makes it pressable.</summary>
    public SceneObject WrapperPrefab = null!;

    /// <summary>The model of an item whose template has none.</summary>
    public SceneObject DefaultPrefab = null!;

    public float DropRadius = 2f;

    public Vector3 DropOffset = new(0f, 0.5f, 0f);

    /// <summary>Played where a world item disappears; the effect removes itself.</summary>
    public SceneObject? DespawnVFX;

    private Action<CustomEvent>? spawn, despawn;

    protected override void OnEnabled()
    {
        spawn ??= SpawnItem;
        despawn ??= DespawnItem;
        Store.Bus.On<DropWorldItemSuccess>(spawn);
        Store.Bus.On<PickWorldItemSuccess>(despawn);
    }

    protected override void OnDisabled()
    {
        Store.Bus.Off<DropWorldItemSuccess>(spawn!);
        Store.Bus.Off<PickWorldItemSuccess>(despawn!);
    }

    public void SpawnItem(CustomEvent e)
    {
        if (e is not DropWorldItemSuccess drop) return;

        var basePoint = SpawnPoint is { } point ? new Vector3(point.Position.X, 0f, point.Position.Z) : Vector3.Zero;
        var position = basePoint + RandomPointOnCircle(DropRadius) + DropOffset;
        var wrapper = World.CreateCopy(WrapperPrefab, position, Quaternion.Identity);
        if (wrapper.GetComponent<WorldItem>() is not { } worldItem) return;

        worldItem.Item = drop.Item;
        worldItem.OnClick += OnPickWorldItem;
        var model = drop.Item?.Base is IHasPrefab { Prefab: { } prefab } ? prefab : DefaultPrefab;
        worldItem.AddItemPrefab(model);
    }

    public void DespawnItem(CustomEvent e)
    {
        if (e is not PickWorldItemSuccess pick) return;

        var where = pick.WorldItem.WorldObject.Position;
        Destroy(pick.WorldItem.WorldObject);
        if (DespawnVFX != null) World.CreateCopy(DespawnVFX, where, Quaternion.Identity);
    }

    public void OnPickWorldItem(IWorldItem worldItem) => Store.Bus.Publish(new PickWorldItem(worldItem));

    /// <summary>A point of the flat circle of <paramref name="radius"/>, at a whole number of degrees, each as likely.</summary>
    public static Vector3 RandomPointOnCircle(float radius)
    {
        float angle = Rng.Range(0, 360) * MathF.PI / 180f;
        return new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
    }
}
