using System.Numerics;
using Quorble.Platform;

/// <summary>Saving the running game as it is played, restoring the saved board, and the game's place in the record beside it.</summary>
public partial class LevelManager
{
    /// <summary>
    /// Keeps the score and the spawn step beside the saved board. A waiting fruit is not on the board, so the step
    /// saved is the one that makes it again.
    /// </summary>
    public void WriteProgress(GameSave.SaveData save)
    {
        save.score = Score;
        save.createStep = spawnFruitPoint.ChildCount > 0 ? createStep - 1 : createStep;
        save.seasameMode = SeasameMode;
        save.hasLevelUpFruitMaxLevel = hasLevelUpFruitMaxLevel;
    }

    /// <summary>A finished or abandoned game is not a game to come back to: the record forgets its board and progress.</summary>
    public static void ForgetSavedGame()
    {
        var save = GameSave.Data;
        save.ballDatas.Clear();
        save.score = 0;
        save.createStep = 0;
        save.hasLevelUpFruitMaxLevel = 0;
    }

    /// <summary>The restored game goes on with its score, and its next waiting fruit is the one its step makes.</summary>
    private void RestoreProgress(GameSave.SaveData save)
    {
        Score = Math.Max(0, save.score);
        spawnFruitPoint.DestroyChildren();
        targetFruit = null;
        createStep = Math.Max(0, save.createStep);
        hasLevelUpFruitMaxLevel = Math.Clamp(save.hasLevelUpFruitMaxLevel, 0, FruitBall.HighestKind);
        CreateFruitStep();
    }

    /// <summary>Real seconds between two saves of the running game: what a killed process can lose at most.</summary>
    public const double AutosaveInterval = 1.0;

    private long _boardChangedFrame = -1;
    private double _lastAutosave = double.NegativeInfinity;

    /// <summary>A dropped fruit has landed or a merge has completed: the record, board included, goes out within a second.</summary>
    public void BoardChanged()
    {
        if (_boardChangedFrame < 0) _boardChangedFrame = Time.FrameCount;
    }

    /// <summary>
    /// Saves once a change is a frame old (a merged pair is destroyed at the end of the frame that merges it) and a
    /// second has passed since the last save, so the disk sees at most one write of the record a second.
    /// </summary>
    private void AutosaveWhenDue()
    {
        if (_boardChangedFrame < 0 || _boardChangedFrame == Time.FrameCount) return;
        if (Time.RealElapsed - _lastAutosave < AutosaveInterval - 1e-9) return;
        _boardChangedFrame = -1;
        _lastAutosave = Time.RealElapsed;
        if (GameManager.Instance != null) GameManager.Instance.CreateSaveGo(fruitNode);
    }

    /// <summary>
    /// More fruits than the box could ever hold: the whole screen packed with the smallest kind holds fewer than
    /// 600. A longer board comes from a damaged or hand-made record, and restoring it would only bury the game.
    /// </summary>
    public const int MaxRestoredFruits = 600;

    /// <summary>Brings back the fruits of the saved board, each growing in from nothing where it was.</summary>
    public void LoadGameBallData()
    {
        var board = GameSave.Data.ballDatas;
        if (board.Count == 0) return;
        if (board.Count > MaxRestoredFruits)
            Log.Warning($"The saved board has {board.Count} fruits, more than a box can hold; only the first {MaxRestoredFruits} are restored.");
        foreach (var entry in board.Take(MaxRestoredFruits))
        {
            if (entry.shape is < 0 or > FruitBall.HighestKind || !float.IsFinite(entry.pos.Z)
                || !IsInsideBox(entry.pos))
            {
                Log.Warning($"Skipped a saved fruit that cannot be restored: kind {entry.shape} at {entry.pos}");
                continue;
            }
            // Posed before it joins the board: copied straight under the fruit node, every fruit's body would first
            // appear full-size at one point, and each new one would overlap all the others (a cost growing with the
            // square of the board).
            var node = Cloner.CopyDetached(fruitPrefab);
            node.Position = entry.pos;
            node.LocalScale = Vector3.Zero;
            node.Rotation = IsUsable(entry.rotation) ? Quaternion.Normalize(entry.rotation) : Quaternion.Identity;
            node.SetParent(fruitNode, worldPositionStays: true);
            var fruit = node.GetComponent<FruitBall>()!;
            if (fruit.body2d != null) fruit.body2d.Velocity = new Vector2(0, -5);
            Log.Info("ball.shape：" + entry.shape);
            fruit.SetShape(entry.shape);
            fruit.SetDynamicPopStart();
            node.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).OnComplete(fruit.SetDynamicPopEnd);
        }
        RestoreProgress(GameSave.Data);
    }

    private static bool IsUsable(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-6f;
}
