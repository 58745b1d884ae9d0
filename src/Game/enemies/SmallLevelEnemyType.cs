namespace Game;

/// <summary>The kind of a small enemy; the kill reward is looked up by it.</summary>
public enum SmallLevelEnemyType { GroundMelee = 0, SkyMelee = 1, RemoteBow = 2 }
