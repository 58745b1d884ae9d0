namespace SwordRoad.Engine;

public enum RigidBodyInterpolation
{
    None,
    /// <summary>Between fixed steps the object is drawn part way between its last two physics poses.</summary>
    Interpolate,
}
