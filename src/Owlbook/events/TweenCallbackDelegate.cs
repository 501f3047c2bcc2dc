namespace LumoUtils.Visual;

/// <summary>A handler of a moment of a tween or animation.</summary>
public delegate void TweenCallbackDelegate<in T>(T arg);
