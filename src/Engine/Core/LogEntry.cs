namespace SwordRoad.Engine;

/// <summary>One log line as it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double RealTime);
