using Tether.Tools.Generation;
using Tether.Tools.LevelGen.Pieces;

namespace Tether.Tools.LevelGen.Design;

/// <summary>An element's place in the schedule: the gentle piece that first shows it, then the hard one.</summary>
public sealed record ElementIntro(Element Element, PieceId Easy, PieceId Hard);

/// <summary>
/// When each element comes in (the designer's "elements.txt": an element, its easy piece and its
/// hard piece a line). The easy piece shows it at its gentlest, the hard one at its hardest;
/// every middle first met after both draws, with the others already met, from those whose
/// difficulty range holds its own difficulty. Challenge middles draw from all of them.
/// </summary>
public sealed class ElementSchedule
{
    public const string File = "elements.txt";

    public static readonly ElementSchedule Empty = new([]);

    public ElementSchedule(IReadOnlyList<ElementIntro> intros) => Intros = intros;

    public IReadOnlyList<ElementIntro> Intros { get; }

    /// <summary>The element a middle piece carries, the strength it is laid with (0 to 1) and the difficulty that gives.</summary>
    public (Element Element, float Strength, float Difficulty) Choose(PieceId id, float difficulty, Rng rng)
    {
        foreach (var intro in Intros)
        {
            if (intro.Easy == id) return At(intro.Element, 0f);
            if (intro.Hard == id) return At(intro.Element, 1f);
        }
        var met = new List<Element> { Element.Hook };
        foreach (var intro in Intros)
            if (id.Kind == PieceKind.ChallengeMiddle || DifficultyCurve.FirstMainLevel(intro.Hard) < DifficultyCurve.FirstMainLevel(id)) met.Add(intro.Element);
        var fitting = met.Where(e => Elements.Range(e) is var (low, high) && difficulty >= low && difficulty <= high).ToList();
        var element = fitting.Count > 0 ? rng.Pick(fitting) : met.MinBy(e => Distance(Elements.Range(e), difficulty));
        var (lo, hi) = Elements.Range(element);
        return At(element, Math.Clamp((difficulty - lo) / (hi - lo), 0f, 1f));
    }

    private static (Element, float, float) At(Element e, float strength)
    {
        var (low, high) = Elements.Range(e);
        return (e, strength, low + (high - low) * strength);
    }

    private static float Distance((float Low, float High) range, float d) => d < range.Low ? range.Low - d : d > range.High ? d - range.High : 0;

    public static ElementSchedule Load(string folder)
    {
        var path = Path.Combine(folder, File);
        if (!System.IO.File.Exists(path)) return Empty;
        var intros = new List<ElementIntro>();
        var number = 0;
        foreach (var raw in System.IO.File.ReadLines(path))
        {
            number++;
            var text = raw.Split('#')[0].Trim();
            if (text.Length == 0) continue;
            var fields = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length != 3) throw Error(path, number, "give an element, its easy piece and its hard piece");
            if (!Elements.TryParse(fields[0], out var element) || element == Element.Hook)
                throw Error(path, number, $"'{fields[0]}' is not an element (the elements are {string.Join(", ", Elements.All.Skip(1).Select(Elements.Name))})");
            var easy = Middle(fields[1], path, number);
            var hard = Middle(fields[2], path, number);
            if (DifficultyCurve.FirstMainLevel(easy) >= DifficultyCurve.FirstMainLevel(hard)) throw Error(path, number, $"the easy piece {easy} must come before the hard piece {hard}");
            if (intros.Any(i => i.Element == element)) throw Error(path, number, $"'{fields[0]}' is listed twice");
            if (intros.Any(i => i.Easy == easy || i.Hard == easy || i.Easy == hard || i.Hard == hard)) throw Error(path, number, "a piece introduces one element only");
            intros.Add(new ElementIntro(element, easy, hard));
        }
        return new ElementSchedule(intros);
    }

    private static PieceId Middle(string name, string path, int line) =>
        PieceId.TryParse(name, out var id) && id.Kind == PieceKind.Middle && id.Number <= DifficultyCurve.MiddleCycle
            ? id
            : throw Error(path, line, $"'{name}' is not a main middle piece (m_1 … m_{DifficultyCurve.MiddleCycle})");

    private static FormatException Error(string path, int line, string what) => new($"{path}, line {line}: {what}.");
}
