using Quorble.Platform;

namespace NorvUtils;

/// <summary>On an animation state: resets the named trigger parameters when the state is entered or left.</summary>
public class FSMClearSignals : StateMachineBehaviour
{
    /// <summary>Triggers reset on enter.</summary>
    public string[] ClearEnter = [];

    /// <summary>Triggers reset on exit.</summary>
    public string[] ClearExit = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Clear(animator, ClearEnter);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Clear(animator, ClearExit);

    private static void Clear(Animator animator, string[] triggers)
    {
        foreach (var trigger in triggers) animator.ResetTrigger(trigger);
    }
}
