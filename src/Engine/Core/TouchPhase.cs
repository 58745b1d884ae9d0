/*
 * Tells which stage a Touch is in for the frame.
 */
namespace SwordRoad.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
