namespace Beachworks.Platform;

/// <summary>The enabled particle emitters, in the order they were enabled, for the renderer to draw.</summary>
public sealed class ParticleEmitters : EngineSystem
{
    private readonly List<ParticleEmitter> _live = new();

    public IReadOnlyList<ParticleEmitter> Live => _live;

    internal void Add(ParticleEmitter emitter) => _live.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _live.Remove(emitter);
}
