namespace Quorble.Platform;

/// <summary>A point on a sequence's timeline: its callback is the completion callback, called as the playhead passes forwards.</summary>
internal sealed class CallbackTween : TweenCore
{
    protected override void Prepare() { }
    protected override void Render(int loop, double local) { }
    protected override void RenderStart() { }
}
