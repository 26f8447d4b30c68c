using Plumet.Localization;

namespace Spotline.HostApp;

/// <summary>The words of the host's own questions and tips (the quit question, the tip when no browser opens) in
/// each of the game's languages; like the advert stand-in's (<see cref="VideoAdTexts"/>), they belong to the host
/// application, not to the game's text tables.</summary>
public sealed record HostTexts(string QuitQuestion, string Quit, string Stay, string NotOpened)
{
    private static readonly Dictionary<LanguageEnum, HostTexts> ByLanguage = new()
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

    /// <summary>The words in a language, English for one the host does not know.</summary>
    public static HostTexts For(LanguageEnum language) => ByLanguage.GetValueOrDefault(language) ?? ByLanguage[LanguageEnum.en];

    /// <summary>The words in the game's current language.</summary>
    public static HostTexts Current => For(Localization.Language);

    /// <summary>Every language the host speaks.</summary>
    public static IEnumerable<LanguageEnum> Languages => ByLanguage.Keys;
}
