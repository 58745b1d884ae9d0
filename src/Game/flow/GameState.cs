namespace Game;

/// <summary>Where the game is: home, running the small level, or in the boss duel.</summary>
public enum GameState { NotPlaying = 0, FightingSmallLevel = 1, FightingBoss = 2 }
