namespace Game;

/// <summary>Swipe directions of the small level.</summary>
public enum InputDirection { Left = 0, Right = 1, Up = 2, Down = 3 }
