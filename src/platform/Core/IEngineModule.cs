namespace Grimlet.Platform;

/// <summary>
/// A service that takes part in the frame at fixed points (UI routing, the physics world, the
/// audio mixer). Modules run in the order they were added.
/// </summary>
public interface IEngineModule
{
    /// <summary>After input was read, before the fixed steps.</summary>
    void AfterInput() { }

    /// <summary>Once per fixed step, after the components' physics-step callbacks.</summary>
    void FixedStep(float dt) { }

    /// <summary>After late-frame callbacks, before drawing.</summary>
    void BeforeDraw() { }

    /// <summary>After the destruction queue and the scene operations.</summary>
    void EndOfFrame() { }

    /// <summary>The engine is shutting down; release what the module holds.</summary>
    void Shutdown() { }
}

/// <summary>Draws the frame; only the window host has one.</summary>
public interface IRenderBackend
{
    void Draw(Engine engine);
}
