namespace Game;

/// <summary>The inventory list a weapon belongs to.</summary>
public enum ItemType
{
    OneHandSwords = 0,
    Weight = 1,
    Dagger = 2,
    Truncheon = 3,
}
