using System.Collections;
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Bursts of small images that spread out in a ring round this node and then fly to a target point, where they
/// go back to the <see cref="BhvEasyPool"/> on this node. Each burst is a timed routine of this component, so
/// bursts may overlap; the motions are tweens.
/// </summary>
public class UIImageFlyTo : Component
{
    public enum AnimateType
    {
        JumpTo = 0,
        ExplodeMove = 1,
    }

    /// <summary>Seconds an image takes to reach the ring, and to shrink away at the end of an outward burst.</summary>
    private const float RingTime = 0.3f;

    /// <summary>How far an outward burst's ring time may vary either way.</summary>
    private const float RingTimeSpread = 0.2f;

    private BhvEasyPool? bhvEasyPool;
    private Vector3 startPosition;
    private Vector3 targetPosition;

    /// <summary>Where <see cref="Emit(int, float)"/> sends the images; the origin when unset.</summary>
    public Node? targetObject;

    /// <summary>Images per burst when a count of 0 is asked.</summary>
    public int emitCount = 10;

    /// <summary>Seconds between two images.</summary>
    public float emitTime = 0.05f;

    /// <summary>Seconds of the flight when a duration of 0 is asked.</summary>
    public float duration = 1;

    /// <summary>Seconds an image rests on the ring before flying.</summary>
    public float moveDelayTime = 0.3f;

    /// <summary>Range of the ring's radius, and of the jump's height.</summary>
    public float radiusMin = 80;
    public float radiusMax = 100;

    public AnimateType animateType;

    protected override void OnCreate() => bhvEasyPool = GetComponent<BhvEasyPool>();

    /// <summary>
    /// Hiding the emitter stops its bursts, so the images out of the pool are called back at once: none is left
    /// waiting for a flight that will not come, and no flight still running can take a copy given out again.
    /// </summary>
    protected override void OnDisable()
    {
        if (bhvEasyPool == null) return;
        foreach (var child in Node.Children)
            if (child.ActiveSelf) Tween.Kill(child);
        bhvEasyPool.PutAll();
    }

    /// <summary>One image per sprite, from this node to <paramref name="endPos"/>; an empty list emits nothing.</summary>
    public void Emit(Vector3 endPos, IList<Sprite> sprites, float duration)
    {
        startPosition = Node.Position;
        targetPosition = endPos;
        if (sprites.Count > 0) StartBurst(sprites.Count, duration, sprites);
    }

    public void Emit(Vector3 startPos, Vector3 endPos, int count, float duration)
    {
        startPosition = startPos;
        targetPosition = endPos;
        StartBurst(count, duration, null);
    }

    /// <summary>From the start last set to <paramref name="endPos"/>.</summary>
    public void Emit(Vector3 endPos, int count, float duration)
    {
        targetPosition = endPos;
        StartBurst(count, duration, null);
    }

    /// <summary>From this node to <see cref="targetObject"/>.</summary>
    public void Emit(int count, float duration)
    {
        startPosition = Node.Position;
        targetPosition = targetObject != null ? targetObject.Position : Vector3.Zero;
        StartBurst(count, duration, null);
    }

    /// <summary>
    /// Puts sprite <paramref name="index"/> (wrapped round the list) on the node's image, at the sprite's natural
    /// size. An empty list or a node without an image is left as it is.
    /// </summary>
    public void ReplaceSprite(Node node, IList<Sprite> sprites, int index)
    {
        if (sprites.Count == 0 || node.GetComponent<Image>() is not { } image) return;
        image.Sprite = sprites[(index % sprites.Count + sprites.Count) % sprites.Count];
        image.SetNativeSize();
    }

    private void StartBurst(int count, float flight, IList<Sprite>? sprites)
    {
        if (!Node.ActiveInHierarchy)
        {
            Log.Warning($"\"{Name}\" is inactive and cannot emit images.");
            return;
        }
        StartRoutine(Burst(count == 0 ? emitCount : count, flight == 0 ? duration : flight, sprites, startPosition, targetPosition));
    }

    /// <summary>The burst keeps the start and target it was begun with, whatever later bursts set.</summary>
    private IEnumerator Burst(int count, float flight, IList<Sprite>? sprites, Vector3 start, Vector3 target)
    {
        var type = animateType;
        float step = MathF.Tau / count;
        for (int i = 0; i < count; i++)
        {
            var angle = step * i;
            var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            switch (type)
            {
                case AnimateType.JumpTo:
                    yield return new Wait(emitTime);
                    if (TakeImage(start, sprites, i) is { } jumper) JumpTo(jumper, direction, target, flight);
                    break;
                case AnimateType.ExplodeMove:
                    var image = TakeImage(start, sprites, i);
                    var ring = direction * MyRandom.Range(radiusMin, radiusMax);
                    if (emitTime > 0) yield return new Wait(emitTime);
                    if (image != null && image) ExplodeMove(image, ring, target, flight);
                    break;
                default:
                    yield break;
            }
        }
    }

    private Node? TakeImage(Vector3 start, IList<Sprite>? sprites, int index)
    {
        if (bhvEasyPool == null || bhvEasyPool.Get() is not { } image) return null;
        image.Position = start;
        if (sprites != null) ReplaceSprite(image, sprites, index);
        return image;
    }

    /// <summary>Out to the ring, a rest, then one hop of the ring's radius onto the target.</summary>
    private void JumpTo(Node image, Vector3 direction, Vector3 target, float flight)
    {
        float radius = MyRandom.Range(radiusMin, radiusMax);
        Tween.Sequence()
            .Append(image.TweenLocalMove(direction * radius, RingTime))
            .AppendInterval(moveDelayTime)
            .Append(image.TweenJump(target, radius, 1, flight))
            .AppendCallback(() => Recycle(image))
            .SetTarget(image);
    }

    /// <summary>Grows in on the way out to the ring, rests, flies straight to the target and shrinks away there.</summary>
    private void ExplodeMove(Node image, Vector3 ring, Vector3 target, float flight)
    {
        float outward = RingTime + MyRandom.Range(-RingTimeSpread, RingTimeSpread);
        image.LocalScale = Vector3.Zero;
        image.TweenScale(Vector3.One, outward).SetEase(Ease.OutBack);
        var restScale = image.LocalScale;
        Tween.Sequence()
            .Append(image.TweenLocalMove(ring, outward))
            .AppendInterval(moveDelayTime)
            .Append(image.TweenMove(target, flight))
            .Insert(flight + moveDelayTime + RingTime, image.TweenScale(0, RingTime))
            .AppendCallback(() =>
            {
                Tween.Kill(image);
                image.LocalScale = restScale;
                Recycle(image);
            })
            .SetTarget(image);
    }

    private void Recycle(Node image)
    {
        if (bhvEasyPool != null) bhvEasyPool.Put(image);
    }
}
