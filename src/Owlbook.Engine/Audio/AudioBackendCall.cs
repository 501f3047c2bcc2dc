namespace Owlbook.Engine;

/// <summary>One call the engine made on the headless sound backend: what, on which voice, with which value, in which frame.</summary>
/// <param name="kind">The call.</param>
/// <param name="voice">The voice id.</param>
/// <param name="value">The call's number (position, gain, rate, loop flag), or 0.</param>
/// <param name="frame">The frame count when the call was made.</param>
public readonly record struct AudioBackendCall(AudioBackendCallKind kind, int voice, double value, int frame);
