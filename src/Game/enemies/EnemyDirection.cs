namespace Game;

/// <summary>Where a small enemy stands relative to the hero's path; strokes match it through the bit 1 &lt;&lt; value.</summary>
public enum EnemyDirection { Left = 1, Right = 2, UpCenter = 3, LeftUp = 4, RightUp = 5 }
