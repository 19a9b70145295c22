namespace Stillwatch.Engine;

public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhone,
}
