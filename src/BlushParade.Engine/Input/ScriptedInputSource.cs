using System.Numerics;

namespace BlushParade.Engine.Input;

/// <summary>An input source driven by code: press, move and lift pointers between frames.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly SortedDictionary<int, Vector2> _touching = [];

    public void Down(int id, Vector2 position) => _touching[id] = position;

    public void Move(int id, Vector2 position)
    {
        if (_touching.ContainsKey(id))
        {
            _touching[id] = position;
        }
    }

    public void Up(int id) => _touching.Remove(id);

    public bool IsTouching(int id) => _touching.ContainsKey(id);

    public void Read(List<PointerState> touching)
    {
        foreach (var (id, position) in _touching)
        {
            touching.Add(new PointerState(id, position));
        }
    }
}
