using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>Scrolls the main texture of the node's renderer at a constant rate.</summary>
public class UVLooper : Component
{
    /// <summary>Texture offset per second.</summary>
    public Vector2 uvSpeed;

    /// <summary>A scene setting kept for scenes that carry it; there is no editor preview to run in.</summary>
    public bool runInEditor;

    private Renderer? _renderer;

    protected override void OnCreate() => _renderer = GetComponent<Renderer>();

    protected override void OnUpdate()
    {
        if (_renderer == null) return;
        var material = _renderer.Material;
        material.MainTextureOffset += uvSpeed * Time.Delta;
    }
}
