namespace Quorble.Platform;

/// <summary>What <see cref="Tween.Kill(object, bool)"/> and <see cref="Tween.IsTweening(object, bool)"/> look for: a target or an id. Number ids are kept unboxed.</summary>
internal readonly struct TweenKey
{
    public readonly object? Object;
    public readonly int Number;
    public readonly bool IsNumber;

    private TweenKey(object? value, int number, bool isNumber)
    {
        Object = value;
        Number = number;
        IsNumber = isNumber;
    }

    public static TweenKey Of(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return targetOrId is int number ? Of(number) : new TweenKey(targetOrId, 0, false);
    }

    public static TweenKey Of(int id) => new(null, id, true);

    /// <summary>
    /// Targets match by reference; ids by reference or by value (strings, numbers). Engine objects always match by
    /// reference, since a destroyed one compares equal to every other destroyed one.
    /// </summary>
    public bool Matches(TweenCore tween)
    {
        if (IsNumber) return tween.HasNumberId && tween.NumberId == Number;
        return ReferenceEquals(tween.Target, Object) || ReferenceEquals(tween.Id, Object)
            || (tween.Id is not null and not EngineObject && tween.Id.Equals(Object));
    }
}
