using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Rendering;

/// <summary>A gradient sky behind the scene, from its material's "_Bottom" colour up to its "_Top" colour.</summary>
public sealed class Sky : Component
{
    public const string TopProperty = "_Top";
    public const string BottomProperty = "_Bottom";

    public Material? Material { get; set; }
}
