using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>A merge slot: tapping a filled slot empties it and raises <see cref="GameEvents.DebrisClick"/> with its index.</summary>
public class ChildOnclick : Component, IPointerClickHandler
{
    public Image? weaponImage;
    public int Id;

    /// <summary>The slot's index: 0, 1 or 2.</summary>
    protected virtual int SlotId => 0;

    protected override void Wake() => Id = SlotId;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (weaponImage == null || !weaponImage || !weaponImage.Owner.ActiveSelf) return;
        weaponImage.Owner.SetActive(false);
        GameEvents.DebrisClick?.Invoke(Id);
    }
}
