namespace Game;

/// <summary>Direction of a boss attack or of a hero strike in the duel.</summary>
public enum AttackDirection { Up = 0, Left = 1, Right = 2 }
