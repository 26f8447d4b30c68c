using Plumet.Localization;

namespace Spotline.HostApp;

/// <summary>The few texts the desktop host shows of its own (the quit question, the tip when no browser opens),
/// in each of the game's languages; English stands in for a language not listed.</summary>
public static class HostTexts
{
    /// <summary>The host's texts in one language.</summary>
    public sealed record Set(string QuitQuestion, string Quit, string Stay, string NotOpened);

    private static readonly Dictionary<LanguageEnum, Set> Sets = new()
    {
        [LanguageEnum.en] = new("Quit the game?", "Quit", "Stay", "No browser or mail program could be opened. The address:"),
        [LanguageEnum.zh] = new("退出游戏？", "退出", "继续玩", "无法打开浏览器或邮件程序。地址："),
        [LanguageEnum.zht] = new("退出遊戲？", "退出", "繼續玩", "無法開啟瀏覽器或郵件程式。網址："),
        [LanguageEnum.fr] = new("Quitter le jeu ?", "Quitter", "Rester", "Aucun navigateur ni logiciel de messagerie n'a pu s'ouvrir. L'adresse :"),
        [LanguageEnum.vi] = new("Thoát trò chơi?", "Thoát", "Ở lại", "Không mở được trình duyệt hay ứng dụng thư. Địa chỉ:"),
        [LanguageEnum.jp] = new("ゲームを終了しますか？", "終了", "続ける", "ブラウザーもメールアプリも開けませんでした。アドレス："),
        [LanguageEnum.kr] = new("게임을 종료할까요?", "종료", "계속하기", "브라우저나 메일 프로그램을 열 수 없습니다. 주소:"),
        [LanguageEnum.de] = new("Spiel beenden?", "Beenden", "Bleiben", "Kein Browser und kein Mailprogramm ließ sich öffnen. Die Adresse:"),
        [LanguageEnum.ru] = new("Выйти из игры?", "Выйти", "Остаться", "Не удалось открыть браузер или почтовую программу. Адрес:"),
        [LanguageEnum.pt] = new("Sair do jogo?", "Sair", "Ficar", "Não foi possível abrir um navegador ou programa de correio. O endereço:"),
        [LanguageEnum.es] = new("¿Salir del juego?", "Salir", "Quedarse", "No se pudo abrir ningún navegador ni programa de correo. La dirección:"),
        [LanguageEnum.it] = new("Uscire dal gioco?", "Esci", "Resta", "Impossibile aprire un browser o un programma di posta. L'indirizzo:"),
        [LanguageEnum.nl] = new("Het spel afsluiten?", "Afsluiten", "Blijven", "Er kon geen browser of mailprogramma worden geopend. Het adres:"),
        [LanguageEnum.th] = new("ออกจากเกมหรือไม่", "ออก", "เล่นต่อ", "ไม่สามารถเปิดเบราว์เซอร์หรือโปรแกรมอีเมลได้ ที่อยู่:"),
    };

    /// <summary>The texts of a language.</summary>
    public static Set Of(LanguageEnum language) => Sets.TryGetValue(language, out var set) ? set : Sets[LanguageEnum.en];

    /// <summary>The texts of the game's current language.</summary>
    public static Set Current => Of(Localization.Language);
}
