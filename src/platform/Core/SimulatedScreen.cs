namespace Quorble.Platform;

/// <summary>
/// Another device's screen, stood in for the real one while code that fits a layout to the screen runs: a
/// preview of phones and tablets on the desktop. <see cref="Screen.Simulate"/> puts one in force for a scope.
/// </summary>
public sealed record SimulatedScreen(string Name, int Width, int Height, Rect SafeArea, string DeviceModel);
