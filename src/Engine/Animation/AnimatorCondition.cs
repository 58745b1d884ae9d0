namespace SwordRoad.Engine;

/// <summary>One test of a parameter. All conditions of a transition must hold for it to fire.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);
