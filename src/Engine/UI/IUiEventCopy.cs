namespace Coinhop.Engine;

/// <summary>A typed UI event as the template copier sees it: copied with each handler passed through a map.</summary>
internal interface IUiEventCopy
{
    object CopyWith(Func<Delegate, Delegate> map);
}
