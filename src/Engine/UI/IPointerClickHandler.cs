namespace SwordRoad.Engine.UI;

/// <summary>Down and up on the same object (the release may be on a child of it).</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
