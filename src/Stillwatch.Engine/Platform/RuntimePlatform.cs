namespace Stillwatch.Engine.Platform;

public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhone,
}
