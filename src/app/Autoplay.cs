using System.Collections;
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// A built-in player for soaks, benchmarks and screenshots. It plays through the real pointer path — its
/// presses, moves and releases enter the frame's input exactly as the mouse's do — at a human pace: it
/// thinks, presses, glides to its aim, and lets go. It aims over a fruit of the waiting fruit's kind when the
/// board has one near the top, else somewhere at random. When a game has ended it reads the result window for a
/// moment and presses its "start" button, as a player would, to play on.
/// </summary>
internal sealed class Autoplay : Component
{
    /// <summary>Seeds the player's own choices, so a seeded run plays the same game.</summary>
    public int Seed;

    private Random _random = new();
    private readonly Wait _pause = new(0);
    private Vector2 _pointer;
    private InputCtrl? _input;

    protected override void OnStart()
    {
        _random = new Random(Seed);
        _pointer = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.7f);
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        while (true)
        {
            var level = LevelManager.Instance;
            // The play scene may be reloaded under the player: find its input again when it went.
            if (_input == null) _input = Engine.Current.Scenes.ActiveScene.FindComponents<InputCtrl>().FirstOrDefault();
            var input = _input;
            if (ResultWindow() is { } result)
            {
                yield return PlayOn(result);
                continue;
            }
            if (level == null || input == null || !input.allowTouch || level.targetFruit == null)
            {
                yield return null;
                continue;
            }
            yield return _pause.Restart(Between(0.15f, 0.6f)); // a moment to look at the board
            if (level.targetFruit == null || !input.allowTouch) continue;

            var aim = ScreenX(ChooseAim(level, level.targetFruit));
            var height = Screen.Height * Between(0.62f, 0.75f);
            Enqueue(InputEvent.Down(_pointer.X, height));
            var start = new Vector2(_pointer.X, height);
            float glide = Between(0.25f, 0.55f);
            for (float t = 0; t < glide; t += Time.Delta)
            {
                float k = t / glide;
                var at = Vector2.Lerp(start, new Vector2(aim, height), k * k * (3 - 2 * k));
                Enqueue(InputEvent.Move(at.X, at.Y));
                yield return null;
            }
            Enqueue(InputEvent.Move(aim, height));
            yield return _pause.Restart(Between(0.05f, 0.2f));
            Enqueue(InputEvent.Up(aim, height));
            _pointer = new Vector2(aim, height);
            yield return _pause.Restart(0.2f);
        }
    }

    /// <summary>The result window when it is on screen.</summary>
    private static UIPopShowResult? ResultWindow()
    {
        var manager = UIManager.Instance;
        return manager == null ? null : manager.Node.GetComponentInChildren<UIPopShowResult>();
    }

    /// <summary>Reads the result, then presses and releases its "start" button; waits until the window has gone.</summary>
    private IEnumerator PlayOn(UIPopShowResult result)
    {
        yield return new Wait(Between(1.0f, 1.6f));
        var button = result.Node.GetComponentsInChildren<Button>()
            .FirstOrDefault(b => b.OnClick.Calls.Any(call => call.StringArgument == "start"));
        if (button == null) yield break;
        var at = ScreenCentre(button.Node.GetComponent<UIRect>()!);
        Enqueue(InputEvent.Move(at.X, at.Y));
        Enqueue(InputEvent.Down(at.X, at.Y));
        yield return new Wait(Between(0.08f, 0.16f));
        Enqueue(InputEvent.Up(at.X, at.Y));
        _pointer = at;
        yield return new WaitWhile(() => result != null && result.Node.ActiveInHierarchy);
    }

    /// <summary>The middle of an interface rectangle, in screen pixels.</summary>
    private static Vector2 ScreenCentre(UIRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.Node.GetComponentInParent<Canvas>();
        var camera = canvas != null && canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? canvas.WorldCamera : null;
        var centre = (corners[0] + corners[2]) / 2;
        var screen = camera != null ? camera.WorldToScreenPoint(centre) : centre;
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The world x to drop at: over the highest fruit of the same kind, else a random spot.</summary>
    private float ChooseAim(LevelManager level, FruitBall waiting)
    {
        float left = level.leftWall.Position.X, right = level.rightWall.Position.X;
        float margin = waiting.GetRadius() + 0.2f;
        FruitBall? best = null;
        var fruits = level.fruitNode;
        for (int i = 0; i < fruits.ChildCount; i++)
        {
            var child = fruits.GetChild(i);
            var fruit = child.GetComponent<FruitBall>();
            if (fruit == null || fruit.shape != waiting.shape) continue;
            if (best == null || child.Position.Y > best.Node.Position.Y) best = fruit;
        }
        float x = best != null && _random.NextDouble() < 0.25
            ? best.Node.Position.X + Between(-0.15f, 0.15f)
            : Between(left + margin, right - margin);
        return Math.Clamp(x, left + margin, right - margin);
    }

    /// <summary>The pointer x that aims at world x (the inverse of the aiming map between the walls).</summary>
    private static float ScreenX(float worldX)
    {
        var level = LevelManager.Instance;
        float left = level.leftWall.Position.X, right = level.rightWall.Position.X;
        return (worldX - left) / (right - left) * Screen.Width;
    }

    private float Between(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    private static void Enqueue(InputEvent e) => Engine.Current.Input.Enqueue(e);
}
