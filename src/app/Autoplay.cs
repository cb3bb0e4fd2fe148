using System.Collections;
using System.Numerics;
using Quorble.Platform;

namespace Quorble;

/// <summary>
/// A built-in player for soaks, benchmarks and screenshots. It plays through the real pointer path — its
/// presses, moves and releases enter the frame's input exactly as the mouse's do — at a human pace: it
/// thinks, presses, glides to its aim, and lets go. It aims over a fruit of the waiting fruit's kind when the
/// board has one near the top, else somewhere at random.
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
