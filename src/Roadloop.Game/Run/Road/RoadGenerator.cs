using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Road;

/// <summary>
/// Keeps the road endless with a fixed ring of chunks along world z: copies <see cref="numberOfChunks"/>
/// chunks from five templates at creation, then each physics step activates the chunk under the player
/// and the next ones and moves the chunk left behind to the front. Chunks are never destroyed or re-chosen.
/// </summary>
public sealed class RoadGenerator : Component
{
    public SceneObject? roadChunk;
    public SceneObject? roadChunk1;
    public SceneObject? roadChunk2;
    public SceneObject? roadChunk3;
    public SceneObject? roadChunk4;
    public SceneObject? roadChunk5;

    /// <summary>Length of one chunk along z, world units; placement uses it truncated to a whole number.</summary>
    public float chunkLength;

    /// <summary>Chunks kept active, counted from the chunk under the player.</summary>
    public int drawingAmount = 3;

    public Transform? player;

    [Stored]
    internal int numberOfChunks = 7;

    /// <summary>The chunks in road order: head = rearmost, tail = frontmost.</summary>
    internal Queue<Transform> chunks = new();

    internal Transform? currentChunk;

    internal int indexOfCurrentChunk;

    /// <summary>The placement cursor: z of the next chunk to be placed.</summary>
    internal int currentChunkPosition;

    protected override void OnCreate() => InitializeChunksList();

    protected override void OnFixedStep()
    {
        if (!player.Exists() || chunks.Count == 0)
        {
            return;
        }

        currentChunk = GetCurrentChunk();
        indexOfCurrentChunk = GetIndexOfCurrentChunk();
        ActivateWindow();
        if (indexOfCurrentChunk > 0 && DistanceToPlayer(ChunkAt(indexOfCurrentChunk - 1)) > 0.75f * chunkLength)
        {
            SweepPreviousChunk();
        }
    }

    public void InitializeChunksList()
    {
        chunks = new Queue<Transform>();
        for (int i = 0; i < numberOfChunks; i++)
        {
            float r = Engine.Random.Range(0, 100);
            Engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Road chunk {i + 1} of {numberOfChunks}: random draw {r}"));
            ChooseTemplate(r);
            if (roadChunk is null)
            {
                Engine.Log.Error("RoadGenerator has no chunk template to copy.");
                return;
            }

            // The copy is made in its template's pose and state, and only then moved into place.
            var copy = Scene.Instantiate(roadChunk);
            copy.Transform.Position = NextChunkPosition();
            if (i != 0)
            {
                copy.SetActive(false);
            }

            chunks.Enqueue(copy.Transform);
        }
    }

    internal Vector3 NextChunkPosition()
    {
        var position = new Vector3(0, 0, currentChunkPosition);
        currentChunkPosition += (int)chunkLength;
        return position;
    }

    internal Transform? GetCurrentChunk()
    {
        foreach (var chunk in chunks)
        {
            if (DistanceToPlayer(chunk) <= 0.5f * chunkLength)
            {
                return chunk;
            }
        }

        return null;
    }

    internal int GetIndexOfCurrentChunk()
    {
        int index = 0;
        foreach (var chunk in chunks)
        {
            if (chunk == currentChunk)
            {
                return index;
            }

            index++;
        }

        return -1;
    }

    internal void SweepPreviousChunk()
    {
        var rearmost = chunks.Dequeue();
        rearmost.SceneObject.SetActive(false);
        rearmost.Position = NextChunkPosition();
        chunks.Enqueue(rearmost);
    }

    /// <summary>Strict comparisons against one draw: 0, 20, 40, 60 and 80 match nothing and keep the previous template.</summary>
    private void ChooseTemplate(float r)
    {
        if (r > 80)
        {
            roadChunk = roadChunk1;
        }
        else if (r > 60 && r < 80)
        {
            roadChunk = roadChunk2;
        }
        else if (r > 40 && r < 60)
        {
            roadChunk = roadChunk3;
        }
        else if (r > 20 && r < 40)
        {
            roadChunk = roadChunk4;
        }
        else if (r > 0 && r < 20)
        {
            roadChunk = roadChunk5;
        }
    }

    private void ActivateWindow()
    {
        // Positions outside the queue are dropped, not pulled in: a window that ends before the head is empty.
        int from = Math.Max(indexOfCurrentChunk, 0);
        int to = Math.Min(indexOfCurrentChunk + drawingAmount - 1, chunks.Count - 1);
        int p = 0;
        foreach (var chunk in chunks)
        {
            if (p > to)
            {
                break;
            }

            if (p >= from && !chunk.SceneObject.ActiveInHierarchy)
            {
                chunk.SceneObject.SetActive(true);
            }

            p++;
        }
    }

    private Transform ChunkAt(int position)
    {
        int p = 0;
        foreach (var chunk in chunks)
        {
            if (p++ == position)
            {
                return chunk;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(position));
    }

    private float DistanceToPlayer(Transform chunk) => Vector3.Distance(player!.Position, chunk.Position);
}
