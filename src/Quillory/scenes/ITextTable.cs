namespace Quillory.scenes;

/// <summary>
/// Where the screen builders read their captions: translation entry n by number. The gallery
/// passes the shipped tables; a scene passes the table of the current language.
/// </summary>
public interface ITextTable
{
    string this[int entry] { get; }
}
