namespace BlushParade.Engine.Rendering;

/// <summary>Up to four bones influencing one vertex; weights sum to one.</summary>
public readonly record struct BoneWeight(
    int Bone0,
    float Weight0,
    int Bone1 = 0,
    float Weight1 = 0f,
    int Bone2 = 0,
    float Weight2 = 0f,
    int Bone3 = 0,
    float Weight3 = 0f);
