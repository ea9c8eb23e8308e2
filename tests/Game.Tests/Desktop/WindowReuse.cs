using System.Runtime.CompilerServices;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

static class WindowReuse
{
    // Every drawing test of this assembly draws in one window, whoever opens it.
    [ModuleInitializer]
    internal static void KeepOneWindow() => DesktopWindow.KeepOpenForReuse = true;
}
