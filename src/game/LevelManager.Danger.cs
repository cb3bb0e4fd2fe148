using System.Collections;
using System.Numerics;
using NorvEvents;
using Quorble.Platform;

/// <summary>The danger line and the end of a game.</summary>
public partial class LevelManager
{
    private float DangerMargin => SeasameMode ? 1.21875f : 0.75f;

    /// <summary>One look at the board: a fruit above the line counts, a fruit near it keeps the line blinking.</summary>
    public void CheckDanger()
    {
        float line = dangerLine.Node.Position.Y;
        bool over = false, near = false;
        // By index: enumerating the read-only child list would box its enumerator on every look.
        for (int i = 0; i < fruitNode.ChildCount; i++)
        {
            var child = fruitNode.GetChild(i);
            var fruit = child.GetComponent<FruitBall>();
            if (fruit == null || !fruit.hasPutOnGame) continue;
            float top = child.Position.Y + fruit.GetRadius();
            if (top > line)
            {
                // The count is tested before this check adds to it, so the flash starts at the fourth check in a row.
                if (_dangerCount >= 3 && fruit.spriteRenderer != null && !Tween.IsTweening(fruit.spriteRenderer))
                {
                    fruit.spriteRenderer.Color = new Color(1, 0, 0, 0.8f);
                    fruit.spriteRenderer.TweenColor(Color.White, 0.6f).SetDelay(0.1f).SetTarget(fruit.spriteRenderer);
                }
                _dangerCount += 1;
                over = true;
                break;
            }
            if (top + DangerMargin > line) near = true;
        }
        if ((over || near) && !Tween.IsTweening(dangerLine, onlyPlaying: true))
        {
            dangerLine.Color = new Color(1, 1, 1, 0);
            dangerLine.TweenFade(1f, 0.9f).SetId(dangerLine);
        }
        if (over) return;
        _dangerCount = 0;
        if (near) return;
        Tween.Kill(dangerLine);
        dangerLine.Color = new Color(1, 1, 1, 0);
    }

    /// <summary>The highest top of the fruits that have landed on the pile; far below the field when none has.</summary>
    public float HighestLandedTop()
    {
        float highest = float.NegativeInfinity;
        for (int i = 0; i < fruitNode.ChildCount; i++)
        {
            var child = fruitNode.GetChild(i);
            var fruit = child.GetComponent<FruitBall>();
            if (fruit != null && fruit.hasPutOnGame) highest = MathF.Max(highest, child.Position.Y + fruit.GetRadius());
        }
        return highest;
    }

    public void FinishGame()
    {
        _dangerCount = 0;
        Tween.Kill(dangerLine);
        dangerLine.Color = new Color(1, 1, 1, 0);
        GlobalEvent.Dispatcher(GlobalEvents.GameOver);
        ForgetSavedGame();
        if (targetFruit != null)
        {
            EngineObject.Destroy(targetFruit.Node);
            targetFruit = null;
        }
        spawnFruitPoint.DestroyChildren();
        StartRoutine(FinishExplodeFruits());
    }

    /// <summary>Bursts every remaining fruit from the top down over 2 s, then keeps the best score and saves.</summary>
    public IEnumerator FinishExplodeFruits()
    {
        var fruits = new List<FruitBall>();
        foreach (var child in fruitNode.Children)
            if (child.ActiveInHierarchy && child.GetComponent<FruitBall>() is { } f) fruits.Add(f);
        fruits.Sort((a, b) => b.Node.Position.Y.CompareTo(a.Node.Position.Y));
        float delay = fruits.Count > 0 ? 2f / fruits.Count : 0;
        int goal = SeasameMode ? 0 : 10;
        var pause = new Wait(delay);
        foreach (var fruit in fruits)
        {
            fruit.SetStatic();
            if (fruit != null)
            {
                AudioManager.Instance.Play(fruit.shape == goal ? "score_big" : "compound", 1, false);
                GetScore(SeasameMode ? fruit.shape + 1 : fruit.shape - 1, Vector3.Zero, false);
                GetEffect(fruit.shape, fruit.Node.Position);
                EngineObject.Destroy(fruit.Node);
            }
            yield return pause.Restart(delay);
        }
        yield return pause.Restart(1f);
        var save = GameSave.Data;
        if (SeasameMode) save.seasameHighScore = Math.Max(save.seasameHighScore, Score);
        else save.watermalonHighScore = Math.Max(save.watermalonHighScore, Score);
        GameSave.Save();
        Log.Info($"Game over with {Score} points.");
        GlobalEvent.Dispatcher(GlobalEvents.GameShowResult);
    }
}
