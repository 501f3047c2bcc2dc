namespace LumoUtils.Events;

/// <summary>A handler of a finished particle effect.</summary>
public delegate void ParticlySystemDoneDelegate(ParticleSystemEvent target);
