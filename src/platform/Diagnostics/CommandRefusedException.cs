namespace Quorble.Platform;

/// <summary>
/// Thrown by a console command that cannot do what its input asks (an unknown name, a value out of range). The
/// console prints the message as one line and logs it as a warning: the input is wrong, not the code, so no stack
/// trace is written.
/// </summary>
public sealed class CommandRefusedException(string message) : Exception(message);
