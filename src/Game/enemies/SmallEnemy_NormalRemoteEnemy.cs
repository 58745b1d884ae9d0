namespace Game;

/// <summary>An archer: it shoots arrows at the hero and dies at its first hit.</summary>
public partial class SmallEnemy_NormalRemoteEnemy : SmallEnemy
{
}
