namespace Quorble.Platform;

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,

    /// <summary>Play backwards to the start, then forwards again, alternately.</summary>
    Yoyo,

    /// <summary>Go on from where the loop ended: each loop adds the whole change again.</summary>
    Incremental,
}
