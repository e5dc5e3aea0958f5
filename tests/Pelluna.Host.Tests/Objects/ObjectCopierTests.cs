/*
 * Checks what ObjectCopier.Copy carries over from a template to a new object. Each test authors a
 * template with one of the nested components, copies it more than once and compares what the
 * copies hold, so that anything leaking from one copy into the next would show. Values covers
 * plain values and the line between private state that is copied and private state that is not.
 * Lists covers references inside and outside the template, and a list that several components hold
 * at once.
 */
using System.Numerics;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Tests.Objects;

public class ObjectCopierTests
{
    [Fact]
    public void Copies_take_every_kind_of_authored_value_and_keep_private_state_at_its_default()
    {
        var template = new SceneObject("dab");
        var values = template.Add<Values>();
        values.Speed = 2.5f;
        values.Count = 7;
        values.Tint = new Vector3(0.1f, 0.2f, 0.3f);
        values.Label = "foam";
        values.Kind = DayOfWeek.Friday;
        values.Size = 4.5f;
        values.SetHidden(9);
        // Scratch has a private setter and no Authored mark, so this 3 must stay behind, while the
        // private field hidden is marked and its 9 must arrive.
        values.Set(scratch: 3);

        // Copies of the same template, one after the other, all agree.
        for (int i = 0; i < 3; i++)
        {
            var copy = ObjectCopier.Copy(template).Get<Values>()!;

            Assert.Equal((2.5f, 7, new Vector3(0.1f, 0.2f, 0.3f), "foam", DayOfWeek.Friday, 4.5f, 9),
                (copy.Speed, copy.Count, copy.Tint, copy.Label, copy.Kind, copy.Size, copy.Hidden));
            Assert.Equal(0, copy.Scratch);
        }
    }

    [Fact]
    public void Every_copy_fills_a_list_of_its_own_and_never_one_that_components_share()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("dab");
        var inside = template.AddChild(new SceneObject("inside"));
        var lists = template.Add<Lists>();
        lists.Own = [inside, outside];
        lists.Shared.Add(outside);

        SceneObject first = ObjectCopier.Copy(template);
        SceneObject second = ObjectCopier.Copy(template);
        Lists a = first.Get<Lists>()!, b = second.Get<Lists>()!;

        // A reference to the template's child becomes a reference to the copy's own child; an
        // object outside the template stays the same object.
        Assert.Equal([first.GetChild(0), outside], a.Own);
        Assert.Equal([second.GetChild(0), outside], b.Own);
        Assert.NotSame(a.Own, b.Own);
        Assert.Equal([inside, outside], lists.Own);
        Assert.Equal([outside], a.Shared);
        Assert.NotSame(Lists.Everyones, a.Shared);
        Assert.NotSame(a.Shared, b.Shared);
        Assert.Single(Lists.Everyones); // only the template's own addition: no copy filled the shared list
    }

    internal sealed class Values : Component
    {
        public float Speed;
        public int Count;
        public Vector3 Tint;
        public string Label = "";
        public DayOfWeek Kind;
        [Authored] private int hidden;
        public int Scratch { get; private set; }

        public float Size { get; set; }

        public int Hidden => hidden;

        public void SetHidden(int value) => hidden = value;

        public void Set(int scratch) => Scratch = scratch;
    }

    internal sealed class Lists : Component
    {
        /// <summary>
        /// Static, so what is added outlives the test; the closing Assert.Single needs this to be
        /// filled once only.
        /// </summary>
        public static readonly List<SceneObject> Everyones = [];

        public List<SceneObject> Own = [];
        /// <summary>
        /// Starts as the static list, so a copier that added to the list it found here would fill
        /// Everyones too.
        /// </summary>
        public List<SceneObject> Shared = Everyones;
    }
}
