namespace Stillwatch.Game.Audio;

/// <summary>
/// A volume slider of the settings screen: it shows the stored volume under <see cref="key"/> (one
/// of the <see cref="AudioVolumes"/> keys) whenever it comes on show, and every change sets and
/// applies that volume at once; a key's step or the end of a drag writes it out.
/// </summary>
public sealed class VolumeSlider : Component
{
    public Slider? target;
    public string key = AudioVolumes.MasterVolumeKey;

    protected override void OnCreated()
    {
        if (target == null)
            return;
        target.OnValueChanged.Bind(value => AudioVolumes.Instance.Set(key, value));
        target.OnValueCommitted.Bind(_ => AudioVolumes.Instance.Save());
    }

    protected override void OnEnabled() => target?.SetValueWithoutNotify(AudioVolumes.Instance.Get(key));
}
