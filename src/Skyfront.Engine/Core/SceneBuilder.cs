namespace Skyfront.Engine;

/// <summary>
/// Builds a scene's objects, as an editor's saved scene would be loaded. A builder may yield progress
/// values (0..1) to spread its work over frames; each yield ends one frame of loading.
/// </summary>
public delegate IEnumerable<float>? SceneBuilder(Scene scene);
