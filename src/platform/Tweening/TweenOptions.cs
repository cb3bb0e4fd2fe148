namespace Quorble.Platform;

/// <summary>
/// Options and control for tweens and sequences, chained as in <c>node.TweenMove(p, 1).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// On a handle whose tween has ended, all of them do nothing. Callbacks replace any set before.
/// </summary>
public static class TweenOptions
{
    extension<T>(T tween) where T : struct, ITweenHandle
    {
        private TweenCore? Live => tween.Handle.Live;

        /// <summary>The tween while it runs on its own; a tween inside a sequence is controlled through the sequence.</summary>
        private TweenCore? Free => tween.Handle.Live is { Parent: null } free ? free : null;

        /// <summary>New tweens ease with <see cref="Ease.OutQuad"/>, sequences with <see cref="Ease.Linear"/>.</summary>
        public T SetEase(Ease ease) => tween.SetEase(ease, float.NaN, float.NaN);

        /// <summary>With the overshoot of Back curves, the amplitude of Elastic curves or the number of flashes of Flash curves.</summary>
        public T SetEase(Ease ease, float overshootOrAmplitude) => tween.SetEase(ease, overshootOrAmplitude, float.NaN);

        /// <summary>With the amplitude and period of Elastic curves.</summary>
        public T SetEase(Ease ease, float amplitude, float period)
        {
            if (tween.Live is { } live)
            {
                live.Ease = ease;
                live.EaseParameter = amplitude;
                live.EasePeriod = period;
            }
            return tween;
        }

        /// <summary>Seconds to wait before starting.</summary>
        public T SetDelay(float seconds)
        {
            tween.Free?.SetDelay(seconds);
            return tween;
        }

        /// <summary>An id to find the tween by with <see cref="Tween.Kill(object, bool)"/> and <see cref="Tween.IsTweening(object, bool)"/>.</summary>
        public T SetId(object id)
        {
            if (id is int number) return tween.SetId(number);
            if (tween.Live is { } live)
            {
                live.Id = id;
                live.HasNumberId = false;
            }
            return tween;
        }

        public T SetId(int id)
        {
            if (tween.Live is { } live)
            {
                live.Id = null;
                live.NumberId = id;
                live.HasNumberId = true;
            }
            return tween;
        }

        /// <summary>The object the tween belongs to; when it is a destroyed node or component, the tween is killed. Node tweens have their node already.</summary>
        public T SetTarget(object? target)
        {
            if (tween.Live is { } live) live.Target = target;
            return tween;
        }

        /// <summary>Plays <paramref name="count"/> times in all; −1 loops for ever.</summary>
        public T SetLoops(int count, LoopType type = LoopType.Restart)
        {
            if (tween.Free is { } free)
            {
                free.Loops = count < 0 ? -1 : Math.Max(1, count);
                free.LoopType = type;
            }
            return tween;
        }

        /// <summary>The end value is an offset from the start value. Set it before <see cref="From"/>.</summary>
        public T SetRelative(bool relative = true)
        {
            if (tween.Live is { } live) live.Relative = relative;
            return tween;
        }

        /// <summary>Runs on real time, unaffected by the time scale.</summary>
        public T SetUnscaled(bool unscaled = true)
        {
            if (tween.Live is { } live) live.Unscaled = unscaled;
            return tween;
        }

        /// <summary>Tweens from the given value to the current one; the target jumps to the given value at once.</summary>
        public T From()
        {
            (tween.Live as PropertyTween)?.MakeFrom();
            return tween;
        }

        /// <summary>Called when the tween starts, after its delay.</summary>
        public T OnStart(Action callback)
        {
            if (tween.Live is { } live) live.OnStart = callback;
            return tween;
        }

        /// <summary>Called every time the tween shows a new value.</summary>
        public T OnUpdate(Action callback)
        {
            if (tween.Live is { } live) live.OnUpdate = callback;
            return tween;
        }

        /// <summary>Called when the tween reaches its end, in a frame after the one that started it.</summary>
        public T OnComplete(Action callback)
        {
            if (tween.Live is { } live)
            {
                live.OnComplete = callback;
                live.OnCompleteWithState = default;
            }
            return tween;
        }

        /// <summary>
        /// As <see cref="OnComplete(Action)"/>, with <paramref name="state"/> handed to the callback: a static lambda
        /// and its state make no closure, so a tween started every drop or merge allocates nothing for it.
        /// </summary>
        public T OnComplete<TState>(TState state, Action<TState> callback) where TState : class
        {
            if (tween.Live is { } live)
            {
                live.OnComplete = null;
                live.OnCompleteWithState = StateCallback.Of(state, callback);
            }
            return tween;
        }

        /// <summary>Called when the tween ends for any reason: completed, killed, or its target destroyed.</summary>
        public T OnKill(Action callback)
        {
            if (tween.Live is { } live) live.OnKill = callback;
            return tween;
        }

        /// <summary>
        /// Stops the tween. Without <paramref name="complete"/> the values stay where they are and OnComplete is not
        /// called; with it the tween jumps to its end and OnComplete is called.
        /// </summary>
        public void Kill(bool complete = false) => tween.Free?.Kill(complete);

        /// <summary>Jumps to the end, calls OnComplete and ends the tween.</summary>
        public void Complete() => tween.Free?.Kill(true);

        public void Pause()
        {
            if (tween.Free is { } free) free.Playing = false;
        }

        public void Play()
        {
            if (tween.Free is { } free) free.Playing = true;
        }

        /// <summary>Back to the start values and playing again, with the delay unless told otherwise.</summary>
        public void Restart(bool includeDelay = true) => tween.Free?.Restart(includeDelay);

        /// <summary>The tween has not ended yet.</summary>
        public bool IsActive => tween.Live is not null;

        /// <summary>The tween has not ended and is not paused.</summary>
        public bool IsPlaying => tween.Live is { Playing: true };

        /// <summary>Seconds played, over all loops, not counting the delay.</summary>
        public float Elapsed => (float)(tween.Live?.Position ?? 0);

        /// <summary>Seconds of all loops together, not counting the delay; infinite for endless loops.</summary>
        public float Duration => (float)(tween.Live?.TotalDuration ?? 0);
    }
}
