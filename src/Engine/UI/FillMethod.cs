namespace SwordRoad.Engine.UI;

/// <summary>How a filled image hides part of itself. Horizontal and vertical fills are cut by the toolkit;
/// radial fills are handed to the drawer with their amount and origin.</summary>
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
