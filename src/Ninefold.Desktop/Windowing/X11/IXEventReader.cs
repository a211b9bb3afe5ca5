namespace Ninefold.Desktop;

/// <summary>Takes the events of the program's X connection that are meant for it, and passes over the rest.</summary>
internal unsafe interface IXEventReader
{
    void Read(XEvent* xevent);
}
