namespace SwordRoad.Engine;

/// <summary>Kinds of animator parameters.</summary>
public enum ParameterKind { Bool, Int, Float, Trigger }
