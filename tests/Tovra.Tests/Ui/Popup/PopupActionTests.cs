/*
 * Checks the fold animation of PopupAction and the press scale of PopButton on a headless host.
 * The fold test steps simulated time past each move and then reads the node positions and the
 * arrow's angle; the button test sends pointer events straight to the object, with no ray cast.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Popup;

public sealed class PopupActionTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly LogCapture m_Logs = new();

    public void Dispose()
    {
        m_Host.Dispose();
        m_Logs.Dispose();
    }

    [Fact]
    public void Items_start_at_their_start_position_and_fold_in_once_per_change_of_state()
    {
        var holder = new SceneObject("holder");
        // Kept inactive until PopItemArray is filled, so that the component finds its items when
        // it starts.
        holder.SetActive(false);
        var mover = new SceneObject("mover");
        mover.SetParent(holder, false);
        var arrow = new SceneObject("arrow", new RectNode());
        arrow.SetParent(holder, false);
        var item = new PopupAction.PopItem
        {
            m_StartPos = new Vector3(0, 100, 0),
            m_EndPos = new Vector3(0, -100, 0),
            m_ContextRoot = mover.Node,
            m_DirImage = arrow.AddComponent<Image>(),
        };
        var action = holder.AddComponent<PopupAction>();
        action.PopItemArray = new[] { item };
        holder.SetActive(true);
        // The initial state is kPop, in which the item rests at m_StartPos and the arrow is turned
        // by 180 degrees; folding in brings the arrow back to 0.
        Assert.Equal(PopupAction.EState.kPop, action.CurrentState);
        m_Host.StepSeconds(1f);
        Assert.Equal(new Vector3(0, 100, 0), mover.Node.LocalPosition);
        Assert.Equal(180f, arrow.Node.LocalEuler.Z, 2);

        action.Pull(true);
        // From y 100 to y -100 is 200 units, one second at 200 per second; the extra tenth covers
        // frame rounding.
        m_Host.StepSeconds(1.1f);
        Assert.Equal(new Vector3(0, -100, 0), mover.Node.LocalPosition);
        Assert.Equal(0f, arrow.Node.LocalEuler.Z, 2);

        // A second fold in is refused, so a node moved since stays put.
        mover.Node.LocalPosition = new Vector3(7, 7, 0);
        // The state is already folded in. If the call were accepted, the node would travel from
        // (7, 7, 0) back to m_EndPos.
        action.Pull(true);
        m_Host.StepSeconds(1f);
        Assert.Equal(new Vector3(7, 7, 0), mover.Node.LocalPosition);

        // An item's own move reports its duration: 200 units at 200 per second.
        mover.Node.LocalPosition = new Vector3(0, -100, 0);
        Assert.Equal(1f, item.Pop(), 4);
    }

    [Fact]
    public void A_pop_button_shrinks_while_held()
    {
        var obj = new SceneObject("button", new RectNode());
        var pop = obj.AddComponent<PopButton>();
        UiEvents.SendDown(obj);
        Assert.Equal(new Vector3(0.95f), obj.Node.LocalScale);
        UiEvents.SendUp(obj);
        Assert.Equal(Vector3.One, obj.Node.LocalScale);
        // A new scale applies from the next press, with no need to add the component again.
        pop.ClickDownScale = new Vector3(0.5f);
        UiEvents.SendDown(obj);
        Assert.Equal(new Vector3(0.5f), obj.Node.LocalScale);
    }
}
