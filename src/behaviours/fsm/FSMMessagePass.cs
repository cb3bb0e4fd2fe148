using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// On an animation state: passes its enter, update and exit on to the parent of the animated node as the messages
/// "On" + <see cref="StateName"/> + "Enter", "Update" and "Exit", which must have a receiver there.
/// </summary>
public class FSMMessagePass : StateMachineBehaviour
{
    public string StateName = "";
    public bool enter = true;
    public bool update;
    public bool exit;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        if (enter) Pass(animator, "Enter");
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
        if (update) Pass(animator, "Update");
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (exit) Pass(animator, "Exit");
    }

    private void Pass(Animator animator, string moment)
    {
        if (string.IsNullOrEmpty(StateName)) return;
        var message = BhvFSM.MessageName(StateName, moment);
        if (animator.Node.Parent is { } parent) parent.SendMessage(message);
        else Log.Error($"SendMessage {message} has no receiver: \"{animator.Node.Name}\" has no parent.");
    }
}
