using Quillory.data;

namespace Quillory.Levels;

/// <summary>The checks of single levels and of the map as a whole.</summary>
public sealed partial class Validator
{
    private const int TutorialLevels = 10;
    private const int TutorialMaxLength = 6;

    private static void CheckLevel(string file, LevelData level, LevelLanguage language, ValidationReport report)
    {
        string at = $"{file}: level {level.Index}";
        var words = level.Words;
        if (words.Count == 0)
        {
            report.Fail($"{at}: has no answers");
            return;
        }

        if (words.Count != level.Descriptions.Count)
        {
            report.Fail($"{at}: has {words.Count} answer(s) but {level.Descriptions.Count} clue(s); every answer needs its clue");
        }

        var band = LevelCurve.For(level.Index);
        if (words.Count < band.MinAnswers || words.Count > band.MaxAnswers)
        {
            report.Fail($"{at}: has {words.Count} answers; levels from {band.First} have {band.MinAnswers} to {band.MaxAnswers}");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int k = 0; k < words.Count; k++)
        {
            string answer = words[k];
            string what = $"{at}: answer {k + 1} \"{answer}\"";
            if (!seen.Add(answer))
            {
                report.Fail($"{what} is in the level twice");
            }

            if (ContentRules.AnswerProblem(answer, language) is { } problem)
            {
                report.Fail($"{what} {problem}");
            }
            else if (answer.Length < ContentRules.MinAnswerLength)
            {
                report.Warn($"{what} has only {answer.Length} letters");
            }

            if (level.Index < TutorialLevels && answer.Length > TutorialMaxLength)
            {
                report.Fail($"{what} has {answer.Length} letters; the first {TutorialLevels} levels use answers of {ContentRules.MinAnswerLength} to {TutorialMaxLength}");
            }

            if (k < level.Descriptions.Count && ContentRules.ClueProblem(answer, level.Descriptions[k]) is { } clueProblem)
            {
                report.Fail($"{what}: its clue {clueProblem}: \"{level.Descriptions[k]}\"");
            }
        }

        var (board, problems) = BoardCheck.LayAndCheck(words);
        foreach (var problem in problems)
        {
            report.Fail($"{at}: {problem.Message}");
        }

        if (level.Index == 0)
        {
            CheckTutorialLevel(at, words, board, language, report);
        }
    }

    /// <summary>The first board tutorial spells out answer 0 of level 0; the easy answers after it all cross it.</summary>
    private static void CheckTutorialLevel(string at, IReadOnlyList<string> words, board.WordManager board, LevelLanguage language, ValidationReport report)
    {
        if (words[0] != language.FirstAnswer)
        {
            report.Fail($"{at}: the first answer is \"{words[0]}\"; the first board tutorial spells out {language.FirstAnswer}");
        }

        for (int k = 1; k < board.letterUnitScripts.Count; k++)
        {
            if (!board.letterUnitScripts[k].Any(c => c.letterLinks?.Contains(0) == true))
            {
                report.Fail($"{at}: answer {k + 1} \"{words[k]}\" does not cross {words[0]}");
            }
        }
    }

    private static void CheckMap(LevelSet set, LevelLanguage language, ValidationReport report)
    {
        string file = set.Name;
        if (set.Levels.Count < DataHolder.MAX_LEVELS)
        {
            report.Fail($"{file}: has {set.Levels.Count} levels; the map needs at least {DataHolder.MAX_LEVELS}");
        }

        var uses = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (var level in set.Levels)
        {
            foreach (var answer in level.Words.Distinct())
            {
                if (!uses.TryGetValue(answer, out var list))
                {
                    uses[answer] = list = new List<int>();
                }

                list.Add(level.Index);
            }
        }

        if (uses.Count < ContentRules.MinDistinctAnswers)
        {
            report.Fail($"{file}: has {uses.Count} distinct answers; at least {ContentRules.MinDistinctAnswers}");
        }

        foreach (var (answer, levels) in uses.OrderBy(u => u.Key, StringComparer.Ordinal))
        {
            for (int i = 1; i < levels.Count; i++)
            {
                int gap = levels[i] - levels[i - 1];
                if (gap < ContentRules.RepeatGap)
                {
                    report.Fail($"{file}: \"{answer}\" is in levels {levels[i - 1]} and {levels[i]}, {gap} apart; an answer comes back only after {ContentRules.RepeatGap} levels");
                }
            }
        }

        var proper = ProperNouns.For(language);
        int answers = set.Levels.Sum(l => l.Words.Count);
        int properAnswers = set.Levels.Sum(l => l.Words.Count(proper.Contains));
        if (properAnswers * ContentRules.ProperNounOneIn > answers)
        {
            report.Fail($"{file}: {properAnswers} of its {answers} answers are proper nouns; at most one in {ContentRules.ProperNounOneIn}");
        }
    }

    private void CheckDictionary(LevelSet set, LevelLanguage language, ValidationReport report)
    {
        var lists = _dictionaries.Where(d => d.Language == language).ToList();
        if (_dictionaries.Count == 0)
        {
            return;
        }

        if (lists.Count == 0)
        {
            report.Warn($"{set.Name}: none of the word lists given is in {language.Code}; its answers were not looked up");
            return;
        }

        var proper = ProperNouns.For(language);
        var missing = set.Levels
            .SelectMany(l => l.Words.Select(w => (Word: w, Level: l.Index)))
            .Where(x => !proper.Contains(x.Word) && !lists.Any(d => d.Contains(x.Word)))
            .GroupBy(x => x.Word, StringComparer.Ordinal)
            .OrderBy(g => g.Key, StringComparer.Ordinal);
        foreach (var group in missing)
        {
            report.Fail($"{set.Name}: \"{group.Key}\" (level {string.Join(", ", group.Select(x => x.Level))}) is in none of the word lists ({string.Join(", ", lists.Select(d => d.Name))}) and not on the proper-noun list");
        }

        report.Note($"{set.Name}: answers looked up in {string.Join(", ", lists.Select(d => $"{d.Name} ({d.Count} words)"))}");
    }
}
