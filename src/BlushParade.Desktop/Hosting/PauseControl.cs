using BlushParade.Engine.Core;

namespace BlushParade.Desktop.Hosting;

/// <summary>Esc pauses by stopping scaled time and resumes with the time scale the game had.</summary>
public sealed class PauseControl(World world)
{
    private float _resumeScale = 1f;

    public bool Paused { get; private set; }

    public void Toggle()
    {
        if (Paused)
        {
            world.Time.TimeScale = _resumeScale;
            Paused = false;
        }
        else
        {
            _resumeScale = world.Time.TimeScale;
            world.Time.TimeScale = 0f;
            Paused = true;
        }
    }
}
