namespace Stillwatch.Engine;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
