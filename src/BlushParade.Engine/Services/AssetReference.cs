using BlushParade.Engine.Core;

namespace BlushParade.Engine.Services;

/// <summary>Names a template registered with the <see cref="AssetLoader"/>, to be created asynchronously.</summary>
public sealed class AssetReference : Asset
{
    public AssetReference()
    {
    }

    public AssetReference(string key)
    {
        Key = key;
        Name = key;
    }

    public string Key { get; set; } = string.Empty;
}
