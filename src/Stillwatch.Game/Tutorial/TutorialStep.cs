namespace Stillwatch.Game.Tutorial;

/// <summary>Where the first match that teaches has got to.</summary>
public enum TutorialStep
{
    /// <summary>The countdown: the signs are explained.</summary>
    Welcome,

    /// <summary>The match has started: how to run.</summary>
    Run,

    /// <summary>The runner is on its way.</summary>
    Running,

    /// <summary>The light is red: FREEZE! explained the first time, a catch's reason after.</summary>
    Red,

    /// <summary>The light is green again: run on.</summary>
    GoAgain,

    /// <summary>Over: the runner finished or was shot, or the player skipped it.</summary>
    Done,
}
