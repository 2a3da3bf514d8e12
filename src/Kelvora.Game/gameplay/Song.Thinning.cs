namespace Kelvora.GamePlay;

/// <summary>The two thinning rules the note generator starts: the hold cut and the chord thinning.</summary>
public sealed partial class Song
{
    /// <summary>Only notes this high above the receptors are thinned.</summary>
    private const float ThinningHeight = 8f;

    /// <summary>A player's hold that starts at most 300 ms after an earlier hold in its lane removes the earlier one.</summary>
    public void DestroyNoteHold(NoteObject head)
    {
        var p = player1NotesObjects[head.type];
        if (p.Count == 0)
        {
            return;
        }

        for (var i = 0; i <= p.Count - 2; i++)
        {
            var e = p[i];
            var gap = head.strumTime - e.strumTime;
            if (!(gap > 0f && gap <= 300f && e.isBeginNote && e.mustHit))
            {
                continue;
            }

            if (head.Height - p[p.Count - 2].Height > 0.25f)
            {
                return;
            }

            while (i < p.Count)
            {
                var removed = p[i];
                p.RemoveAt(i);
                Destroy(removed.GameObject);
                if (removed.lastSusNote)
                {
                    return;
                }
            }

            return;
        }
    }

    /// <summary>
    /// Thins notes that sound almost together across lanes, high above the receptors: a hold head too close after
    /// another loses its chain, and a tap note close after another goes unless the two form a tight chord.
    /// </summary>
    public void DestroyNoteHorizon(float offset)
    {
        listAllNote.Clear();
        foreach (var lane in player1NotesObjects)
        {
            listAllNote.AddRange(lane);
        }

        listAllNote.Sort(static (a, b) => a.strumTime.CompareTo(b.strumTime));

        for (var a = 0; a < listAllNote.Count; a++)
        {
            for (var j = a + 1; j < listAllNote.Count - 1; j++)
            {
                var x = listAllNote[a];
                var y = listAllNote[j];
                if (x.isBeginNote && y.isBeginNote && y.Height - x.Height <= 0.25f && x.Height >= ThinningHeight && y.Height >= ThinningHeight)
                {
                    RemoveChain(x);
                    break;
                }
            }
        }

        for (var b = listAllNote.Count - 2; b >= 0; b--)
        {
            if (b >= listAllNote.Count)
            {
                continue;
            }

            for (var j = 0; j < listAllNote.Count - 1; j++)
            {
                var x = listAllNote[b];
                var y = listAllNote[j];
                if (x.isBeginNote || x.susNote || y.isBeginNote || y.susNote)
                {
                    continue;
                }

                var rise = x.Height - y.Height;
                var apart = b - j;
                if (rise > offset || x.Height < ThinningHeight || y.Height < ThinningHeight || apart <= 0 || apart > 3)
                {
                    continue;
                }

                if (!(apart == 1 && rise <= 0.1f))
                {
                    player1NotesObjects[x.type].Remove(x);
                    listAllNote.RemoveAt(b);
                    Destroy(x.GameObject);
                }

                break;
            }
        }
    }

    private void RemoveChain(NoteObject head)
    {
        var lane = player1NotesObjects[head.type];
        var at = lane.IndexOf(head);
        if (at < 0)
        {
            return;
        }

        while (at < lane.Count)
        {
            var removed = lane[at];
            lane.RemoveAt(at);
            listAllNote.Remove(removed);
            Destroy(removed.GameObject);
            if (removed.lastSusNote)
            {
                return;
            }
        }
    }
}
