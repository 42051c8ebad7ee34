using System.Numerics;

namespace BlushParade.Engine.Input;

/// <summary>An input source driven by code: press, move and lift pointers between frames.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    // Kept sorted by id in a plain list: reading it every frame must not allocate.
    private readonly List<PointerState> _touching = [];

    public void Down(int id, Vector2 position)
    {
        var index = IndexOf(id);
        if (index >= 0)
        {
            _touching[index] = new PointerState(id, position);
            return;
        }

        var at = 0;
        while (at < _touching.Count && _touching[at].Id < id)
        {
            at++;
        }

        _touching.Insert(at, new PointerState(id, position));
    }

    public void Move(int id, Vector2 position)
    {
        var index = IndexOf(id);
        if (index >= 0)
        {
            _touching[index] = new PointerState(id, position);
        }
    }

    public void Up(int id)
    {
        var index = IndexOf(id);
        if (index >= 0)
        {
            _touching.RemoveAt(index);
        }
    }

    public void Read(List<PointerState> touching)
    {
        for (var i = 0; i < _touching.Count; i++)
        {
            touching.Add(_touching[i]);
        }
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _touching.Count; i++)
        {
            if (_touching[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
