namespace SwordRoad.Engine;

/// <summary>Which placement of a transform a <see cref="TransformTween"/> changes.</summary>
public enum TransformChannel { Position, LocalPosition, Scale, AnchoredPosition, SizeDelta }
