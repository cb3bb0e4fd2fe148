using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// On an animation state: sets the float parameter <see cref="floatKey"/> to a random value between
/// <see cref="minValue"/> and <see cref="maxValue"/>, once on entering a state that plays once, and early in every
/// repetition after the first of a repeating one.
/// </summary>
public class FSMRandomValue : StateMachineBehaviour
{
    /// <summary>The first tenth of a repetition is when a repeating state draws again.</summary>
    private const float RedrawWindow = 0.1f;

    public string floatKey = "";
    public float minValue;
    public float maxValue = 1;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        if (!state.Loop) Draw(animator);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
        float t = state.NormalizedTime;
        if (state.Loop && t >= 1 && t - MathF.Floor(t) <= RedrawWindow) Draw(animator);
    }

    private void Draw(Animator animator) => animator.SetFloat(floatKey, MyRandom.Range(minValue, maxValue));
}
