namespace Timberfort.Platform.Core;

/// <summary>Disposable that closes a construction batch.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly Engine _engine;
    internal ConstructionScope(Engine engine) { _engine = engine; }
    public void Dispose() => _engine?.EndConstruction();
}
