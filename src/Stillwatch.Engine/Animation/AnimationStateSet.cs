namespace Stillwatch.Engine.Animation;

/// <summary>
/// Animation states that many animators play alike (every runner figure has the same ones), kept once
/// for all of them: see <see cref="Animator.UseStates"/>.
/// </summary>
public sealed class AnimationStateSet
{
    internal Dictionary<string, AnimationState> States { get; } = new(StringComparer.Ordinal);

    /// <summary>The first state added: where an animator using the set starts, unless told otherwise.</summary>
    public string First { get; private set; } = "";

    public AnimationStateSet Add(string name, float length, bool loop = true)
    {
        States[name] = Animator.NewState(name, length, loop);
        if (First.Length == 0)
            First = name;
        return this;
    }
}
