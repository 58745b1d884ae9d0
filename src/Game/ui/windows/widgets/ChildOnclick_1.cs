namespace Game;

/// <summary>The second merge slot.</summary>
public class ChildOnclick_1 : ChildOnclick
{
    protected override int SlotId => 1;
}
