namespace Stillwatch.Engine.Platform;

/// <summary>The battery is there but could not be read; the message says why.</summary>
public sealed class BatteryReadException : Exception
{
    public BatteryReadException(string message)
        : base(message)
    {
    }

    public BatteryReadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
