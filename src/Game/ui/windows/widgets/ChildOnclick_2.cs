namespace Game;

/// <summary>The third merge slot.</summary>
public class ChildOnclick_2 : ChildOnclick
{
    protected override int SlotId => 2;
}
