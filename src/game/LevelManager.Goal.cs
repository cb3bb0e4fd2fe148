using System.Collections;
using System.Numerics;
using NorvEvents;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

/// <summary>The goal animation: a picture of the made fruit flies to the goal badge, which then shows the higher grade.</summary>
public partial class LevelManager
{
    /// <summary>Goal grade of each made kind 4 to 10; other kinds have none.</summary>
    private static readonly int[] GoalGrades = [0, 0, 0, 0, 1, 2, 3, 4, 5, 6, 6];

    // Scene references of the goal animation.
    public UIFrameIndex ballPrefab = null!;
    public UIFrameIndex frameIndex = null!;
    public Node frameIndexBg = null!;
    public Canvas canvas1 = null!;
    public Node comPos = null!;
    public Node comUIPos = null!;
    public Node dark = null!;

    public static int GoalGrade(int shape) => shape is >= 0 and <= 10 ? GoalGrades[shape] : 0;

    private void PlaceGoalAnchors()
    {
        if (comPos != null && comUIPos != null) comUIPos.Position = ConvertToUIPos(comPos.Position, comUIPos);
    }

    /// <summary>A world position to the world point on the plane of <paramref name="uiRoot"/> that shows under the same screen point.</summary>
    public Vector3 ConvertToUIPos(Vector3 worldPos, Node uiRoot)
    {
        var rect = uiRoot.GetComponent<UIRect>();
        var camera = Camera.Main;
        if (rect == null || camera == null || Canvas.Of(uiRoot) == null) return Vector3.Zero;
        var screen = camera.WorldToScreenPoint(worldPos);
        return rect.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), out var local)
            ? uiRoot.TransformPoint(new Vector3(local, 0))
            : Vector3.Zero;
    }

    /// <summary>A world position to a local position in the goal picture's parent, with z = 0.</summary>
    public Vector3 ConvertToUIPos(Vector3 worldPos)
    {
        var parent = ballPrefab.Node.Parent?.GetComponent<UIRect>();
        var camera = Camera.Main;
        if (parent == null || camera == null) return Vector3.Zero;
        var screen = camera.WorldToScreenPoint(worldPos);
        return parent.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), out var local) ? new Vector3(local, 0) : Vector3.Zero;
    }

    public void ShowAnimation(int shape, Vector3 worldPos)
    {
        var picture = ballPrefab.Node;
        picture.LocalPosition = ConvertToUIPos(worldPos);
        picture.SetActive(true);
        frameIndex.Node.SetActive(false);
        picture.LocalScale = new Vector3(2, 2, 2);
        ballPrefab.index = shape;

        picture.TweenLocalMove(Vector3.Zero, 0.6f).SetEase(Ease.OutCubic).OnComplete(() =>
            picture.TweenScale(new Vector3(1.5f, 1.5f, 0), 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
                picture.TweenScale(new Vector3(3, 3, 3), 0.35f).SetEase(Ease.InOutSine).OnComplete(() =>
                {
                    GlobalEvent.Dispatcher(GlobalEvents.GetWatermalon);
                    StartRoutine(FlyToBadge(shape));
                })));
    }

    private IEnumerator FlyToBadge(int shape)
    {
        yield return new Wait(1.1f);
        var picture = ballPrefab.Node;
        dark.SetActive(false);
        picture.TweenScale(Vector3.One, 3f).SetEase(Ease.OutBack);
        picture.TweenJump(frameIndex.Node.Position, 2f, 1, 1.3f).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            frameIndex.Node.SetActive(true);
            picture.LocalScale = Vector3.One;
            picture.SetActive(false);
            int grade = GoalGrade(shape);
            frameIndexBg.TweenScale(new Vector3(1.2f, 1.2f, 1.2f), 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                frameIndex.index = grade;
                GameSave.Data.gradeTaskBall = grade;
                GameSave.Save();
                frameIndexBg.TweenScale(Vector3.One, 0.1f).SetEase(Ease.OutBack);
            });
        });
    }
}
