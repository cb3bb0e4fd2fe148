using System.Numerics;
using NorvEvents;
using NorvUtils;
using Quorble.Platform;

/// <summary>Points, effects and the fruit that a merge makes.</summary>
public partial class LevelManager
{
    /// <summary>Adds the points of a merge of kind <paramref name="shape"/>; with <paramref name="effect"/>, shows its effect too.</summary>
    public void GetScore(int shape, Vector3 pos, bool effect)
    {
        // The sesame table's index is clamped by the watermelon table's length. Intended: the two tables are kept the
        // same length, and the rule is the game's as it always was.
        if (SeasameMode)
            Score += shape == 1 ? 100 : ScoreSeasameList[Math.Clamp(shape - 1, 0, ScoreWatermalonList.Length - 1)];
        else
            Score += shape == 10 ? 100 : ScoreWatermalonList[Math.Clamp(shape, 0, ScoreWatermalonList.Length - 1)];
        if (effect) GetEffect(shape, pos);
    }

    public void GetEffect(int shape, Vector3 pos) => Effects.Show(ParticesList[Math.Clamp(shape, 0, ParticesList.Length - 1)], pos);

    /// <summary>The goal fruit's own, bigger burst at <paramref name="pos"/>, when the scene has one for the mode.</summary>
    public void GetGoalBurst(Vector3 pos)
    {
        var template = SeasameMode ? goalBurstSeasame : goalBurstWatermalon;
        if (template != null) Effects.Show(template, pos);
    }

    public void GetHitEffect(Vector3 pos) => Effects.Show(particesHit, pos);

    // The effects' falling drops and puffs land on the box's floor rather than sink through it.
    private EffectPool Effects => _effects ??= new EffectPool(effectNode, bottomBall.Position.Y);

    /// <summary>Makes the fruit that two fruits of kind <paramref name="shape"/> merge into, at <paramref name="worldPos"/>.</summary>
    public void CreateLevelUpFruit(int shape, Vector3 worldPos)
    {
        // Two watermelons can meet only on a restored board; nothing lies beyond them, so they just leave.
        if (!SeasameMode && shape >= FruitBall.HighestKind) return;
        var save = GameSave.Data;
        int made;
        if (SeasameMode)
        {
            made = shape - 1;
            if (made == 0)
            {
                save.seasameCount += 1;
                HighestFruitCount += 1;
                GlobalEvent.Dispatcher(GlobalEvents.GetWatermalon); // after counting, so the display shows the new count
            }
            save.seasameLevelUpFruitCount += 1;
        }
        else
        {
            made = shape + 1;
            hasLevelUpFruitMaxLevel = Math.Max(hasLevelUpFruitMaxLevel, made);
            if (made == 10)
            {
                save.watermalonCount += 1;
                save.HighestFruitCount += 1;
                GlobalEvent.Dispatcher(GlobalEvents.RefreshCompoundCount);
            }
            save.watermalonLevelUpFruitCount += 1;
            if (made is >= 4 and <= 10 && frameIndex != null && frameIndex.index < made - 3)
            {
                ballPrefab.Node.SetActive(false);
                dark.SetActive(true);
                ShowAnimation(made, worldPos);
            }
        }

        if (made == (SeasameMode ? 0 : 10)) GetGoalBurst(worldPos);

        var node = Cloner.Instantiate(fruitPrefab, fruitNode);
        node.Position = worldPos;
        node.LocalScale = Vector3.Zero;
        var fruit = node.GetComponent<FruitBall>()!;
        if (fruit.body2d != null) fruit.body2d.Velocity = new Vector2(0, -5);
        fruit.SetShape(made);
        fruit.SetDynamicPopStart();
        var root = node.Find("root");
        if (root != null) Do(root);
        node.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).OnComplete(fruit, static grown =>
        {
            grown.SetDynamicPopEnd();
            if (grown.shape == 10) EngineObject.Destroy(grown.Node);
        });
        BoardChanged();
    }

    /// <summary>The merge spin: the object turns over once in depth about a random axis and ends unturned.</summary>
    public void Do(Node test)
    {
        int x = MyRandom.Range(0, 2), y = MyRandom.Range(0, 2);
        if (x == 0 && y == 0) (x, y) = (-1, 1);
        var axis = Vector3.Normalize(new Vector3(x, y, 0));
        float degrees = 0;
        Tween.To(() => degrees, d =>
        {
            degrees = d;
            if (test != null) test.Rotation = Quaternion.CreateFromAxisAngle(axis, d * MathF.PI / 180f);
        }, 360f, 0.7f);
    }
}
