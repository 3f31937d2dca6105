/*
 * Puts one button and two modal panels on a canvas that both panels block, then opens and closes
 * the panels and reads which buttons are interactable. The panels are children of the blocked
 * canvas, so the shown modal has to leave its own contents live. The theory runs both closing
 * orders.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

public sealed class ModalTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_modal_shown_last_answers_whatever_order_they_close_in(bool newestClosesFirst)
    {
        var scene = _game.EmptyScene();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var screen = new GameObject("Screen", canvas.Transform).AddComponent<Button>();
        GameObject Panel(string name)
        {
            var panel = new GameObject(name, canvas.Transform);
            new GameObject(name + " Button", panel.Transform).AddComponent<Button>();
            panel.AddComponent(new UIModal { _blockedRoots = new[] { canvas } });
            panel.SetActive(false);
            return panel;
        }
        var question = Panel("Question");
        var notice = Panel("Notice");
        scene.Start();
        bool Answers(GameObject panel) => panel.Transform.GetChild(0).GameObject.GetComponent<Button>()!.Interactable;

        question.SetActive(true);
        Assert.False(screen.Interactable);
        Assert.True(Answers(question));
        notice.SetActive(true);
        Assert.True(Answers(notice));
        Assert.False(Answers(question));
        Assert.Same(notice.GetComponent<UIModal>(), UIModal.Topmost);

        (newestClosesFirst ? notice : question).SetActive(false);
        // Closing the notice gives the question its answer back; closing the question from beneath
        // leaves the notice answering. Either way one modal remains, so the screen stays blocked.
        Assert.True(Answers(newestClosesFirst ? question : notice));
        Assert.False(screen.Interactable);
        (newestClosesFirst ? question : notice).SetActive(false);
        Assert.True(screen.Interactable);
        // With no modal open, even the buttons on the hidden panels are interactable again: no
        // block is left behind.
        Assert.True(Answers(question));
        Assert.True(Answers(notice));
        Assert.Null(UIModal.Topmost);
    }
}
