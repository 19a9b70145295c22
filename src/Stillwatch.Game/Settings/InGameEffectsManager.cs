using Stillwatch.Engine;

namespace Stillwatch.Game.Settings;

/// <summary>
/// Switches a scene's quality-dependent objects: the effect objects (blood, confetti) follow the
/// effects switch, and each quality level has a list of objects shown only at that level. It acts
/// at its creation and each time the settings screen saves.
/// </summary>
public sealed class InGameEffectsManager : Component
{
    /// <summary>Active exactly when the effects switch is on.</summary>
    public SceneObject?[] fxEffectsObjects = [];

    /// <summary>Active exactly at the low quality.</summary>
    public SceneObject?[] lowQualityObjects = [];

    /// <summary>Active exactly at the medium quality.</summary>
    public SceneObject?[] mediumQualityObjects = [];

    /// <summary>Active exactly at the high quality.</summary>
    public SceneObject?[] highQualityObjects = [];

    public DataManager? dataManager;

    /// <summary>
    /// The scene's own data manager and sound manager must have been created before this (they come
    /// earlier in the scene), so that the instance asked for is the authored one and the volumes reach
    /// sources that are built.
    /// </summary>
    protected override void OnCreated()
    {
        dataManager = DataManager.Instance;
        ApplyQualitySettings();
        DataManager.Instance.ApplySettings();
    }

    /// <summary>Shows the effect objects by the effects switch and each quality list by the stored quality.</summary>
    public void ApplyQualitySettings()
    {
        if (!dataManager.IsPresent())
            dataManager = DataManager.Instance;
        UpdateFXObjectsState(dataManager.GetFXEffectsToggle());
        bool low, medium, high;
        switch (dataManager.GetCurrentGraphicsQuality())
        {
            case DataManager.GraphicsQuality.Low:
                (low, medium, high) = (true, false, false);
                break;
            case DataManager.GraphicsQuality.Medium:
                (low, medium, high) = (false, true, false);
                break;
            case DataManager.GraphicsQuality.High:
                (low, medium, high) = (false, false, true);
                break;
            default:
                Log.Error(DataManager.InvalidQuality);
                return;
        }
        SetObjectsActive(lowQualityObjects, low);
        SetObjectsActive(mediumQualityObjects, medium);
        SetObjectsActive(highQualityObjects, high);
    }

    public void UpdateFXObjectsState(bool fxEffectsToggle) => SetObjectsActive(fxEffectsObjects, fxEffectsToggle);

    internal static void SetObjectsActive(SceneObject?[] objects, bool active)
    {
        foreach (var sceneObject in objects)
        {
            if (sceneObject.IsPresent())
                sceneObject.SetActive(active);
        }
    }
}
