using System.Numerics;
using NorvEvents;
using Quorble.Platform;

/// <summary>
/// One fruit on the play field: a circle body with a sprite for its kind and one for its label. It switches
/// its body between the states the game needs, counts down its merge cooldown, changes its gravity on its
/// first contact, and runs the merge rule when it touches another fruit.
/// </summary>
public class FruitBall : Component
{
    /// <summary>The watermelon, the largest kind.</summary>
    public const int HighestKind = 10;

    public Sprite?[] SpriteList = [];
    public Sprite?[] SpriteNumList = [];
    public SpriteRenderer? spriteRendererNum;
    public int shape;
    public float collisionCD;
    public bool hasPutOnGame;
    public CircleCollider2D? colliderCircle;
    public Rigidbody2D? body2d;
    public SpriteRenderer? spriteRenderer;
    private bool _updateColliderFlag;
    private bool firstCollide;
    private bool _landed;
    public bool isOpenHitEffect;

    protected override void OnCreate()
    {
        colliderCircle = GetComponent<CircleCollider2D>();
        body2d = GetComponent<Rigidbody2D>();
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    /// <summary>Takes kind <paramref name="shape"/>; a kind the picture table lacks is refused with an error, keeping the fruit as it was.</summary>
    public void SetShape(int shape)
    {
        if (shape < 0 || shape >= SpriteList.Length)
        {
            Log.Error($"A fruit cannot take kind {shape}: its pictures cover kinds 0 to {SpriteList.Length - 1}.");
            return;
        }
        this.shape = shape;
        if (spriteRenderer != null) spriteRenderer.Sprite = SpriteList[shape];
        if (spriteRendererNum != null) spriteRendererNum.Sprite = SpriteNumList[shape];
    }

    /// <summary>Half the width of the main sprite, in the sprite's own units (the node's scale does not enter).</summary>
    public float GetRadius() => spriteRenderer?.Sprite is { } sprite ? sprite.Size.X / 2f : 0f;

    public void ResetCircleSize()
    {
        if (colliderCircle != null) colliderCircle.Radius = GetRadius();
    }

    public void UpdateCircleSize() => ResetCircleSize();

    /// <summary>Holds the fruit still and out of the physics: static, radius 0, a trigger.</summary>
    public void SetStatic()
    {
        if (body2d == null || colliderCircle == null) return;
        hasPutOnGame = false;
        body2d.BodyType = BodyType2D.Static;
        colliderCircle.Radius = 0;
        colliderCircle.IsTrigger = true;
        firstCollide = false;
    }

    /// <summary>Drops the fruit under the play field's fruit node with its start gravity and speed.</summary>
    public void SetDynamic()
    {
        if (body2d == null || colliderCircle == null) return;
        colliderCircle.IsTrigger = false;
        Node.SetParent(LevelManager.Instance.fruitNode, true);
        ResetCircleSize();
        body2d.BodyType = BodyType2D.Dynamic;
        body2d.GravityScale = GameData.BallStartGravity * 1.5f;
        body2d.Velocity = new Vector2(0, GameData.BallDropSpeed * -7f);
    }

    public void SetDynamicPopStart()
    {
        if (colliderCircle != null) _updateColliderFlag = true;
    }

    public void SetDynamicPopEnd()
    {
        if (colliderCircle == null) return;
        _updateColliderFlag = false;
        if (body2d != null)
        {
            body2d.BodyType = BodyType2D.Dynamic;
            body2d.Velocity = Vector2.Zero;
        }
        ResetCircleSize();
    }

    protected override void OnUpdate()
    {
        if (collisionCD > 0) collisionCD -= Time.Delta;
        if (_updateColliderFlag) ResetCircleSize();
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        var other = contact.OtherCollider;
        var point = contact.Points.Count > 0 ? contact.Points[0] : Vector2.Zero;
        var otherNode = other.Node;
        if (!_landed && !other.IsTrigger)
        {
            // The board has changed for good: the running game is worth saving again.
            _landed = true;
            if (LevelManager.Instance != null) LevelManager.Instance.BoardChanged();
        }
        // "fruit" in lower case, unlike the merge rule's "Fruit": no layer has that name, so a fruit keeps falling at
        // its dropped gravity when it lands on another fruit and takes the landed gravity only from a wall or the
        // floor. Intended; the game's feel depends on it.
        if (!firstCollide && (otherNode.Layer == Layers.NameToLayer("fruit")
                              || otherNode.Layer == Layers.NameToLayer("Wall") && !otherNode.CompareTag("Edge")))
        {
            firstCollide = true;
            if (body2d != null)
            {
                body2d.AngularVelocity = 0;
                body2d.GravityScale = GameData.BallEndGravity * 3f;
            }
        }
        TryMerge(other, point);
    }

    /// <summary>The merge rule for a contact with another fruit, seen from the upper of the two.</summary>
    private void TryMerge(Collider2D other, Vector2 point)
    {
        if (collisionCD > 0) return;
        var otherNode = other.Node;
        if (otherNode.Layer != Layers.NameToLayer("Fruit")) return;
        if (colliderCircle == null || colliderCircle.Node.Position.Y < otherNode.Position.Y) return;
        hasPutOnGame = true;
        var mate = otherNode.GetComponent<FruitBall>();
        if (body2d != null) body2d.AngularVelocity = 0;
        var level = LevelManager.Instance;
        if (isOpenHitEffect)
        {
            level.GetHitEffect(new Vector3(point.X, point.Y, 0));
            isOpenHitEffect = false;
        }
        int k = shape;
        // The last kind of the mode being played (the home window may already show the other one) is its end:
        // two sesames, or two watermelons, have nothing to merge into.
        if (mate == null || mate.shape != k || (level.SeasameMode ? k < 1 : k >= HighestKind)) return;
        Merge(mate, k, level);
    }

    /// <summary>
    /// The upper fruit of an equal pair slides onto the lower one; then both make way for the merged kind.
    /// Apart from <see cref="TryMerge"/> so that only a merge pays for its completion's closure, not every contact.
    /// </summary>
    private void Merge(FruitBall mate, int k, LevelManager level)
    {
        collisionCD = 0.18f;
        mate.collisionCD = 0.02f;
        mate.Freeze();
        Freeze();
        AudioManager.Instance.Play(MergeSound.For(k, level.SeasameMode), 1, false);

        Node.TweenMove(mate.Node.Position, 0.1f).OnComplete(() =>
        {
            if (level.isGameOver) return;
            var at = mate.Node.Position;
            level.GetScore(k, at, true);
            level.GetEffect(k, at);
            mate.Node.SetActive(false);
            Node.SetActive(false);
            level.CreateLevelUpFruit(k, at);
            Destroy(mate.Node);
            Destroy(Node);
        });
    }

    /// <summary>Merging: still, kinematic, and out of every collision.</summary>
    private void Freeze()
    {
        if (body2d != null)
        {
            body2d.Velocity = Vector2.Zero;
            body2d.BodyType = BodyType2D.Kinematic;
        }
        if (colliderCircle != null) colliderCircle.Enabled = false;
    }

    protected override void OnDestroy()
    {
        Tween.Kill(Node);
        if (spriteRenderer != null) Tween.Kill(spriteRenderer);
    }
}
