using Bumperfield.Engine.Core;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Board;

/// <summary>
/// One holding slot beside the board. Its save entry always mirrors its piece, so the slots
/// need no save step of their own.
/// </summary>
[OnePerObject]
public partial class Slot : Component
{
    private SlotData? _data;
    private GridObject? _currentObject;

    /// <summary>Raised at every change of the slot's piece, filling as well as emptying.</summary>
    public event Action? OnSlotAvailable;

    public bool IsAvailable => _currentObject == null;

    /// <summary>The save entry this slot writes to, once bound.</summary>
    public SlotData? Data => _data;

    public GridObject? CurrentObject
    {
        get => _currentObject;
        set
        {
            _currentObject = value;
            if (_data != null)
            {
                _data.Type = value != null ? value.Type : Type.None;
                _data.Tier = value != null ? value.Tier : -1;
                SaveManager.SaveSoon();
            }
            OnSlotAvailable?.Invoke();
        }
    }

    /// <summary>Binds the slot to its save entry and puts the saved piece back into it.</summary>
    public void LoadData(SlotData data)
    {
        _data = data;
        if (data != null && data.Tier >= 0)
            ToyManager.Instance?.SpawnManager?.SpawnObjectByTier(data.Type, data.Tier, this);
    }
}
