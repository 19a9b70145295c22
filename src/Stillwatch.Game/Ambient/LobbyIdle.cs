using Stillwatch.Engine;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Ambient;

/// <summary>
/// Plays a figure's idle states one after the other, each for the length of the state, in list
/// order and over and over, for as long as it lives.
/// </summary>
public sealed class LobbyIdle : Component
{
    public Animator? animator;

    public string[] idleAnimationNames = [FigureStates.NeutralIdle, FigureStates.OrcIdle, FigureStates.SadIdle, FigureStates.DwarfIdle];

    protected override void OnStart() => StartSequence(PlayIdleAnimations());

    private IEnumerator<Wait> PlayIdleAnimations()
    {
        if (idleAnimationNames.Length == 0)
        {
            Log.Error($"LobbyIdle on '{SceneObject.Name}' has no idle animations to play.");
            yield break;
        }
        int index = 0;
        while (animator.IsPresent())
        {
            animator.Play(idleAnimationNames[index]);
            yield return Wait.Seconds(animator.CurrentStateLength);
            index = (index + 1) % idleAnimationNames.Length;
        }
    }
}
