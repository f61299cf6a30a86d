namespace Quillory.board;

/// <summary>The placement test: can an answer cross an existing cell at one of its letters?</summary>
public sealed partial class WordManager
{
    private enum Attempt
    {
        Fits,
        Conflict,

        /// <summary>A vertical layout with a cell beside one of its new letters: the test gives up at once.</summary>
        SideNeighbour,
    }

    private bool[] _shared = Array.Empty<bool>();

    /// <summary>
    /// Tests whether answer <paramref name="wordIndex"/> can be laid with its letter
    /// <paramref name="charIndex"/> on the existing cell at (<paramref name="posX"/>, <paramref name="posY"/>),
    /// trying the direction in <see cref="placeHorizontally"/> first. On success the placement result,
    /// the start position and the direction are set; a failure changes only <see cref="tempLinkedWordIndexes"/>.
    /// </summary>
    public bool CanBePlaced(int wordIndex, int charIndex, int posX, int posY)
    {
        string word = dCS!.words[wordIndex];
        bool horizontalTried = false;
        bool verticalTried = false;
        bool horizontal = placeHorizontally;
        while (true)
        {
            if (horizontal)
            {
                int startX = posX - charIndex * letterSize;
                if (TryHorizontal(wordIndex, word, startX, posY) == Attempt.Fits)
                {
                    Accept(startX, posY, true);
                    return true;
                }

                if (verticalTried)
                {
                    return false;
                }

                horizontalTried = true;
                horizontal = false;
            }
            else
            {
                int startY = posY + charIndex * letterSize;
                var result = TryVertical(wordIndex, word, posX, startY);
                if (result == Attempt.Fits)
                {
                    Accept(posX, startY, false);
                    return true;
                }

                if (result == Attempt.SideNeighbour || horizontalTried)
                {
                    return false;
                }

                verticalTried = true;
                horizontal = true;
            }
        }
    }

    private void Accept(int x, int y, bool horizontal)
    {
        tempXPlacementPos = x;
        tempYPlacementPos = y;
        placeHorizontally = horizontal;
        linkedWordIndexes = (int[])tempLinkedWordIndexes!.Clone();
    }

    private void ResetAttempt(int length)
    {
        if (tempLinkedWordIndexes is null || tempLinkedWordIndexes.Length != 2 * length)
        {
            tempLinkedWordIndexes = new int[2 * length];
        }

        Array.Fill(tempLinkedWordIndexes, -1);
        if (_shared.Length < length)
        {
            _shared = new bool[length];
        }

        Array.Clear(_shared, 0, length);
    }

    private Attempt TryHorizontal(int w, string word, int startX, int y)
    {
        int length = word.Length;
        int s = letterSize;
        ResetAttempt(length);
        var links = tempLinkedWordIndexes!;
        for (int e = 0; e < w; e++)
        {
            var cells = letterUnitScripts[e];
            for (int p = 0; p < cells.Length; p++)
            {
                var u = cells[p];
                for (int k = 0; k < length; k++)
                {
                    if (u.xPos == startX + k * s && u.yPos == y)
                    {
                        if (u.letter != word[k])
                        {
                            return Attempt.Conflict;
                        }

                        _shared[k] = true;
                        links[k] = e;
                        links[length + k] = p;
                    }

                    if (k == 0 && u.xPos == startX - s && u.yPos == y)
                    {
                        return Attempt.Conflict;
                    }

                    if (k == length - 1 && k > 0 && u.xPos == startX + length * s && u.yPos == y)
                    {
                        return Attempt.Conflict;
                    }
                }
            }
        }

        for (int k = 0; k < length; k++)
        {
            if (_shared[k])
            {
                continue;
            }

            int x = startX + k * s;
            for (int e = 0; e < w; e++)
            {
                foreach (var u in letterUnitScripts[e])
                {
                    if (u.xPos == x && (u.yPos == y + s || u.yPos == y - s))
                    {
                        return Attempt.Conflict;
                    }
                }
            }
        }

        return Attempt.Fits;
    }

    private Attempt TryVertical(int w, string word, int x, int startY)
    {
        int length = word.Length;
        int s = letterSize;
        ResetAttempt(length);
        var links = tempLinkedWordIndexes!;
        for (int e = 0; e < w; e++)
        {
            var cells = letterUnitScripts[e];
            for (int p = 0; p < cells.Length; p++)
            {
                var u = cells[p];
                for (int k = 0; k < length; k++)
                {
                    if (u.xPos == x && u.yPos == startY - k * s)
                    {
                        if (u.letter != word[k])
                        {
                            return Attempt.Conflict;
                        }

                        _shared[k] = true;
                        links[k] = e;
                        links[length + k] = p;
                    }

                    if (k == 0 && u.xPos == x && u.yPos == startY + s)
                    {
                        return Attempt.Conflict;
                    }

                    if (k == length - 1 && k > 0 && u.xPos == x && u.yPos == startY - length * s)
                    {
                        return Attempt.Conflict;
                    }
                }
            }
        }

        for (int k = 0; k < length; k++)
        {
            if (_shared[k])
            {
                continue;
            }

            int y = startY - k * s;
            for (int e = 0; e < w; e++)
            {
                foreach (var u in letterUnitScripts[e])
                {
                    if (u.yPos == y && (u.xPos == x - s || u.xPos == x + s))
                    {
                        return Attempt.SideNeighbour;
                    }
                }
            }
        }

        return Attempt.Fits;
    }
}
