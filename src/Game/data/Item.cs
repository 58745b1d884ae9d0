namespace Game;

/// <summary>A weapon item of the inventory.</summary>
public partial class Item
{
}
