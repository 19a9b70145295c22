using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>
/// Copies of one effect (the blood of a shot runner) kept to be played again and again: a copy
/// plays on a runner for as long as it is asked, then waits hidden under the pool for the next. The copies
/// a field needs at once are its object's children, built with the scene and hidden; when more
/// play at once than were built, one more is copied from <see cref="template"/> and kept. A shot in
/// play then makes nothing new.
/// </summary>
public sealed class EffectPool : Component
{
    /// <summary>What a copy is made from when every kept copy is playing.</summary>
    public SceneObject? template;

    private readonly List<SceneObject> _waiting = [];
    private readonly List<(SceneObject Copy, double Until)> _playing = [];

    /// <summary>How many copies are playing now.</summary>
    public int Playing => _playing.Count;

    /// <summary>How many copies wait hidden for their next play.</summary>
    public int Waiting => _waiting.Count;

    protected override void OnCreated()
    {
        foreach (var child in SceneObject.Children)
        {
            child.SetActive(false);
            _waiting.Add(child);
        }
        // Room for every built copy playing at once, made now rather than at the first shot.
        _playing.Capacity = _waiting.Count;
    }

    /// <summary>
    /// Plays a copy on <paramref name="on"/> at <paramref name="offset"/> from it for
    /// <paramref name="seconds"/> of game time, shown as the template is (an effects switch turned
    /// off hides the template, and so every copy); none when there is neither a waiting copy nor a
    /// template. The copy comes back before <paramref name="on"/> is cleared away at the same time.
    /// </summary>
    public SceneObject? Play(SceneObject on, Vector3 offset, float seconds)
    {
        SceneObject copy;
        if (_waiting.Count > 0)
        {
            copy = _waiting[^1];
            _waiting.RemoveAt(_waiting.Count - 1);
            copy.SetParent(on);
            copy.LocalPosition = offset;
            // Shown anew, the effect starts again from its first frame.
            copy.SetActive(!template.IsPresent() || template.ActiveSelf);
        }
        else if (template.IsPresent())
        {
            copy = World.Instantiate(template, on);
            copy.LocalPosition = offset;
        }
        else
            return null;
        _playing.Add((copy, Time.TimeAsDouble + seconds));
        return copy;
    }

    protected override void OnFrame()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var (copy, until) = _playing[i];
            if (!copy.IsAlive)
                _playing.RemoveAt(i);
            else if (Time.HasReached(until))
            {
                // The frame's hooks run before what is due to be cleared away goes: the copy is back first.
                _playing.RemoveAt(i);
                copy.SetActive(false);
                copy.SetParent(SceneObject);
                _waiting.Add(copy);
            }
        }
    }
}
