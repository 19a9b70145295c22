using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Rendering;

/// <summary>A gradient sky behind the scene, from its material's "_Bottom" colour up to its "_Top" colour.</summary>
public sealed class Sky : Component
{
    /// <summary>Name of the material's colour at the top of the sky.</summary>
    public const string TopProperty = "_Top";
    /// <summary>Name of the material's colour at the bottom of the sky.</summary>
    public const string BottomProperty = "_Bottom";

    public Material? Material { get; set; }
}
