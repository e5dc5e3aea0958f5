/*
 * Turns handler calls into strings so that tests can compare their order as plain lists. Every
 * handler goes through Note, the pointer ones by way of NotePointer, which keeps the event as
 * well. Tests may swap Journal for a list of their own; whatever ran before the swap stays in the
 * earlier list.
 */
using System.Numerics;
using Pelluna.Host.Input;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Testing;

namespace Pelluna.Host.Tests.Objects;

/// <summary>Writes every handler it receives into a shared journal as "name:Handler".</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal = [];
    public string Label = "r";

    /// <summary>Every pointer event received, in order.</summary>
    public List<PointerEvent> Pointers = [];

    /// <summary>
    /// Label is read at the moment of the call, so renaming a recorder leaves earlier entries with
    /// the old prefix.
    /// </summary>
    private void Note(string what) => Journal.Add(Label + ":" + what);

    /// <summary>
    /// Pointers grows only with pointer entries, so its indexes don't match those of Journal once
    /// other handlers have been noted.
    /// </summary>
    private void NotePointer(string what, PointerEvent pointer)
    {
        Note(what);
        Pointers.Add(pointer);
    }

    protected override void OnCreate() => Note("Create");
    protected override void OnEnable() => Note("Enable");
    protected override void OnStart() => Note("Start");
    protected override void OnUpdate() => Note("Update");
    protected override void OnDisable() => Note("Disable");
    protected override void OnDestroyed() => Note("Destroy");
    protected override void OnPointerDown(PointerEvent pointer) => NotePointer("Down", pointer);
    protected override void OnPointerDrag(PointerEvent pointer) => NotePointer("Drag", pointer);
    protected override void OnPointerUp(PointerEvent pointer) => NotePointer("Up", pointer);
    protected override void OnPointerUpOver(PointerEvent pointer) => NotePointer("UpOver", pointer);
    protected override void OnTriggerEnter(Collider2D other) => Note("Enter " + other.Owner.Name);
    protected override void OnTriggerStay(Collider2D other) => Note("Stay " + other.Owner.Name);
    protected override void OnTriggerExit(Collider2D other) => Note("Exit " + other.Owner.Name);

    public void Ping() => Note("Ping");

    public void PingWith(int value) => Note("Ping " + value);

    /// <summary>
    /// Throws without writing to the journal.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("boom");

    /// <summary>A living scene object with a square box collider of <paramref name="size"/> and a recorder labelled "scene"; its journal.</summary>
    public static List<string> OnSceneBox(TestWorld t, Vector3 at, float size)
    {
        SceneObject obj = t.Spawn("scene thing", at);
        obj.Add<BoxCollider2D>().Size = new Vector2(size, size);
        // The object is already alive, so Create and Enable are noted under the default label "r"
        // before it becomes "scene"; the returned journal therefore starts with "r:Create" and
        // "r:Enable".
        var r = obj.Add<Recorder>();
        r.Label = "scene";
        return r.Journal;
    }
}
