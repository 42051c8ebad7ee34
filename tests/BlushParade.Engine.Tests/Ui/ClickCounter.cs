/*
 * Counts calls to Count, which the pointer tests bind by name.
 */
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tests.Ui;

internal sealed class ClickCounter : Behaviour
{
    public int Clicks { get; private set; }

    public void Count() => Clicks++;
}
