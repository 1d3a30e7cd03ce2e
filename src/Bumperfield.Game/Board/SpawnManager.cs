using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;
using static Bumperfield.Game.Board.GridManager;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Board;

/// <summary>
/// Owns the holding slots and the templates of every piece; spawns pieces from the pool into
/// slots and onto tiles, and carries out the purchase of a bumper.
/// </summary>
public partial class SpawnManager : Component
{
    /// <summary>The piece templates, one group per type.</summary>
    public List<GridObjectList> gridObjects = new();

    /// <summary>Every slot under this object, in hierarchy order: slot i is bound to save entry i.</summary>
    [RuntimeOnly] public List<Slot> Slots = new();

    /// <summary>Raised after every piece this component spawns.</summary>
    public event Action? ObjectSpawned;

    protected override void OnCreate()
    {
        Slots.Clear();
        Slots.AddRange(SceneObject.GetComponentsInChildren<Slot>(includeInactive: true));
    }

    /// <summary>Buys one tier-0 piece of a type drawn by weight into the first free slot. The caller checks the money.</summary>
    public void SpawnObjectOnClick()
    {
        var slot = GetAvailableSlot();
        if (slot == null) return;

        var group = DrawGroup();
        if (group == null) return;
        var template = TemplateAt(group.Value, 0);
        if (template == null) return;

        var piece = SpawnFromPool(template, slot.Transform);
        if (piece == null) return;
        piece.CurrentSlot = slot;

        ToyManager.Instance?.BuyNextObject();
        GameCues.Purchase();
        OnboardingTutorialManager.Instance.Event_JustBuyBumper(piece.Transform);
        ObjectSpawned?.Invoke();
        EventHandler.Instance.TrackButtonBuyBumpers();
    }

    /// <summary>Spawns the piece of that type and tier into the slot (merges and saved slots).</summary>
    public void SpawnObjectByTier(Type type, int tier, Slot? slotToSpawn)
    {
        if (slotToSpawn == null) return;
        var template = FindTemplate(type, tier);
        if (template == null) return;

        var piece = SpawnFromPool(template, slotToSpawn.Transform);
        if (piece == null) return;
        piece.CurrentSlot = slotToSpawn;
        ObjectSpawned?.Invoke();
    }

    /// <summary>Spawns the piece of that type and tier on the tile; it settles there a few frames later.</summary>
    public void SpawnOnGrid(Type type, int tier, Tile tile)
    {
        if (tile == null) return;
        var template = FindTemplate(type, tier);
        if (template == null) return;

        var piece = SpawnFromPool(template, tile.Transform);
        if (piece == null) return;
        piece.InitializeOnGrid(tile);
        ObjectSpawned?.Invoke();
    }

    public bool HasAvailableSlot() => GetAvailableSlot() != null;

    /// <summary>The first free slot, or null.</summary>
    public Slot? GetAvailableSlot()
    {
        foreach (var slot in Slots)
            if (slot.IsAvailable) return slot;
        return null;
    }

    /// <summary>The tier of the last template of that type, or -1 when the type has no group.</summary>
    public int GetMaxTierByType(Type type)
    {
        if (!TryFindGroup(type, out var group)) return -1;
        var list = group.gridObjects;
        if (list == null || list.Count == 0)
        {
            Runtime.Log.Error($"No piece templates for type {type}.");
            return -1;
        }
        var last = list[^1];
        return last != null ? last.tier : list.Count - 1;
    }

    /// <summary>
    /// Picks a group with chance proportional to its weight: a fresh number is drawn for each
    /// group tried, against what is left of the total.
    /// </summary>
    internal GridObjectList? DrawGroup()
    {
        float total = 0f;
        foreach (var group in gridObjects) total += group.spawnPercentage;

        GridObjectList? lastWeighted = null;
        foreach (var group in gridObjects)
        {
            if (group.spawnPercentage > 0f) lastWeighted = group;
            float r = Runtime.Random.Range(0f, total);
            if (r < group.spawnPercentage) return group;
            total -= group.spawnPercentage;
        }

        // A draw that lands exactly on the last weight picks nothing; that group was meant.
        if (lastWeighted == null) Runtime.Log.Error("No piece group has a weight above 0; nothing can be bought.");
        return lastWeighted;
    }

    private GridObject? FindTemplate(Type type, int tier) =>
        TryFindGroup(type, out var group) ? TemplateAt(group, tier) : null;

    /// <summary>The first group of that type; a type without one is a fault of the scene data.</summary>
    private bool TryFindGroup(Type type, out GridObjectList group)
    {
        foreach (var candidate in gridObjects)
        {
            if (candidate.type != type) continue;
            group = candidate;
            return true;
        }
        group = default;
        Runtime.Log.Error($"No piece templates for type {type}.");
        return false;
    }

    private GridObject? TemplateAt(GridObjectList group, int tier)
    {
        var list = group.gridObjects;
        if (list != null && tier >= 0 && tier < list.Count && list[tier] != null) return list[tier];
        Runtime.Log.Error($"No {group.type} template for tier {tier}.");
        return null;
    }

    private static GridObject? SpawnFromPool(GridObject template, Transform parent)
    {
        var spawned = QelvoPool.Spawn(template.SceneObject, parent.Position, Quaternion.Identity, parent);
        return spawned?.GetComponent<GridObject>();
    }
}
